namespace KickMerge.Game.UI;

/// <summary>
/// The panel stack: the only way to open and close panels. It lives on the global object, so the
/// stack outlives a scene; a scene change empties it (<see cref="Clear"/>). Every panel is made from
/// the template "UI/" + its class name, placed under <see cref="transUIParent"/>, and drawn in a
/// sort order one above the panel before it.
/// </summary>
public sealed class UIManager : Script
{
    public const int BaseSortOrder = 100;

    static UIManager? _instance;
    public static UIManager? instance => _instance;

    /// <summary>Where new panels go: a plain node under the manager, made on creation, so that each panel's canvas is a root canvas.</summary>
    public Transform? transUIParent;
    public int currentSortOrder = BaseSortOrder;
    readonly Stack<UIStackPanelBehaviour> stackUI = new();
    readonly List<SceneObject> hits = new();

    /// <summary>A panel closed (or went inactive under another): the panel. Scenes whose look a panel covers listen.</summary>
    public event Action<UIStackPanelBehaviour>? panelClosed;

    internal void RaisePanelClosed(UIStackPanelBehaviour panel) => panelClosed?.Invoke(panel);

    protected override void OnCreate()
    {
        _instance = this;
        transUIParent ??= new SceneObject("UIRoot", transform).transform;
    }

    /// <summary>Forgets the manager.</summary>
    public static void Destroy() => _instance = null;

    // On the desktop Esc is how a player leaves a panel: it presses the top panel's back button, or its
    // close button when no back is shown. A panel with neither (the map editor) stays open.
    protected override void OnUpdate()
    {
        if (!Input.KeyPressed("Escape") || GetTopPanel() is not { isDestroyed: false } top) return;
        var button = Shown(top.buttonBack) ?? Shown(top.buttonClose);
        button?.onClick.Invoke();
    }

    static Button? Shown(Button? button) => button is { isDestroyed: false } && button.gameObject.activeInHierarchy ? button : null;

    public UIStackPanelBehaviour? OpenUI(string strUIName)
    {
        var template = Resources.LoadTemplate("UI/" + strUIName);
        if (template == null)
        {
            Log.Error("UI-" + strUIName + " 不存在");
            return null;
        }
        var obj = template.Instantiate(transUIParent, keepWorld: true);
        if (!obj.active) obj.SetActive(true);
        var canvas = obj.GetComponent<Canvas>();
        if (canvas == null)
        {
            Log.Error("UI-" + strUIName + " 缺少Canvas");
            return null;
        }
        currentSortOrder++;
        canvas.sortingOrder = currentSortOrder;
        var panel = obj.GetComponent<UIStackPanelBehaviour>();
        if (panel == null)
        {
            Log.Error("UI-" + strUIName + " 缺少UIStackPanelBehaviour");
            return null;
        }
        if (stackUI.Count == 0) panel.DisableBackButton();
        RealPush(panel);
        return panel;
    }

    public void OpenUIAndCloseCurrentUI(string strUIName)
    {
        CloseCurrentUI();
        OpenUI(strUIName);
    }

    public void OpenUIAndCloseCurrentSystem(string strUIName)
    {
        CloseUI(false);
        OpenUI(strUIName);
    }

    public void CloseCurrentUI()
    {
        if (stackUI.Count == 0) return;
        var panel = RealPop();
        currentSortOrder--;
        if (panel.isDestroyed) return;
        panel.gameObject.SetActive(false);
        SceneObject.Destroy(panel.gameObject);
    }

    public void BackToPreviousUI()
    {
        CloseCurrentUI();
        ReactivateTop();
    }

    public void CloseUI(bool closeAll)
    {
        if (stackUI.Count == 0) return;
        var system = stackUI.Peek().GetSystemName();
        while (true)
        {
            CloseCurrentUI();
            if (stackUI.Count == 0) break;
            if (!closeAll && stackUI.Peek().GetSystemName() != system) break;
        }
        ReactivateTop();
    }

    void ReactivateTop()
    {
        if (stackUI.Count == 0) return;
        var top = stackUI.Peek();
        if (!top.isDestroyed && top.gameObject.isAlive) top.OnReactive();
    }

    public void Clear()
    {
        currentSortOrder = BaseSortOrder;
        while (stackUI.Count > 0)
        {
            var panel = RealPop();
            if (!panel.isDestroyed) SceneObject.DestroyNow(panel.gameObject);
        }
    }

    public UIStackPanelBehaviour? GetTopPanel() => stackUI.Count == 0 ? null : stackUI.Peek();

    /// <summary>The top panel if its class is exactly T (not a subclass of it).</summary>
    public T? TryToGetTopPanel<T>() where T : UIStackPanelBehaviour
    {
        if (stackUI.Count == 0) return null;
        var top = stackUI.Peek();
        return top.GetType() == typeof(T) ? (T)top : null;
    }

    public UIStackPanelBehaviour? GetPanelByName(string strPanelName)
    {
        foreach (var p in stackUI)
            if (p.GetPanelName() == strPanelName) return p;
        return null;
    }

    bool HasFullScreenUIDisplayed()
    {
        foreach (var p in stackUI)
            if (p.IsFullScreenUI()) return true;
        return false;
    }

    /// <summary>The stack itself, top first when walked.</summary>
    public Stack<UIStackPanelBehaviour> GetAllPanel() => stackUI;

    /// <summary>True while the primary button is held over a widget of an open panel.</summary>
    public bool IsMouseOnCanvas() => Input.pointerHeld && IsMouseUpCanvas();

    /// <summary>True when the pointer is over a widget of an open panel, whatever the button does.</summary>
    public bool IsMouseUpCanvas()
    {
        if (stackUI.Count == 0) return false;
        UIDraw.RaycastAll(Input.pointerPosition, hits);
        try
        {
            foreach (var p in stackUI)
            {
                var c = p.canvas;
                if (c == null || c.isDestroyed) continue;
                foreach (var h in hits)
                    if (h.transform.IsChildOf(c.transform)) return true;
            }
            return false;
        }
        finally { hits.Clear(); }
    }

    void RealPush(UIStackPanelBehaviour com) => stackUI.Push(com);
    UIStackPanelBehaviour RealPop() => stackUI.Pop();

    /// <summary>Whether any open panel covers the whole screen (kept for panels that ask).</summary>
    internal bool fullScreenShown => HasFullScreenUIDisplayed();
}
