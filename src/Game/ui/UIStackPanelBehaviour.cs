namespace KickMerge.Game.UI;

/// <summary>The root of the panel hierarchy; it has no members of its own.</summary>
public abstract class UIStackPanelBase : Script
{
}

/// <summary>
/// A screen opened over a scene through <see cref="UIManager"/>: made from the template named after
/// its class under "UI/", stacked, and destroyed when closed. Each time its object becomes active it
/// wires its back and close buttons to the manager, takes its canvas and calls <see cref="OnOpen"/>;
/// each time it becomes inactive (or is destroyed while active) it unwires them and calls
/// <see cref="OnClose"/>.
/// </summary>
public abstract class UIStackPanelBehaviour : UIStackPanelBase
{
    // Template settings: the template builder sets these before the panel is first enabled.
    public string systemName = "";
    public string panelName = "";
    public bool isFullScreenUI;
    public Button? buttonBack;
    public Button? buttonClose;
    public Canvas? canvas;

    readonly Action back;
    readonly Action close;

    protected UIStackPanelBehaviour()
    {
        back = () => UIManager.instance?.BackToPreviousUI();
        close = () => UIManager.instance?.CloseUI(false);
    }

    /// <summary>The panel fills itself in; runs each time it becomes active.</summary>
    public abstract void OnOpen();
    /// <summary>The panel's clean-up; runs each time it becomes inactive or is destroyed while active.</summary>
    public abstract void OnClose();
    /// <summary>Runs when the panel is the top of the stack again after the panels above it closed.</summary>
    public virtual void OnReactive() { }

    public string GetSystemName() => systemName;
    public string GetPanelName() => panelName;
    public bool IsFullScreenUI() => isFullScreenUI;

    public void DisableBackButton()
    {
        if (buttonBack != null) buttonBack.gameObject.SetActive(false);
    }

    // The engine's canvas has no drawing switch of its own; a group at zero opacity that lets the
    // pointer through draws nothing and leaves the panel active on the stack.
    public void SetVisible(bool bVisible)
    {
        if (canvas == null || canvas.isDestroyed) return;
        var group = canvas.gameObject.GetComponent<CanvasGroup>() ?? canvas.gameObject.AddComponent<CanvasGroup>();
        if (!bVisible && group.blocksRaycasts) hiddenAlpha = group.alpha;
        group.alpha = bVisible ? hiddenAlpha : 0f;
        group.blocksRaycasts = bVisible;
    }

    float hiddenAlpha = 1f;

    public bool IsVisible()
    {
        if (canvas == null || canvas.isDestroyed) return false;
        var group = canvas.gameObject.GetComponent<CanvasGroup>();
        return group == null || group.blocksRaycasts;
    }

    protected override void OnEnable()
    {
        if (buttonBack != null)
        {
            buttonBack.onClick.RemoveAllListeners();
            buttonBack.onClick.AddListener(back);
        }
        if (buttonClose != null)
        {
            buttonClose.onClick.RemoveAllListeners();
            buttonClose.onClick.AddListener(close);
        }
        canvas = GetComponent<Canvas>();
        if (canvas != null)
            canvas.matchWidthOrHeight = (float)Screen.width / Screen.height > 1.7777778f ? 1f : 0f;
        OnOpen();
    }

    protected override void OnDisable()
    {
        buttonBack?.onClick.RemoveAllListeners();
        buttonClose?.onClick.RemoveAllListeners();
        OnClose();
        UIManager.instance?.RaisePanelClosed(this);
    }
}
