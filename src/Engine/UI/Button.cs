namespace KickMerge.Engine;

/// <summary>
/// Click handlers of a button. Handlers added by a template (<see cref="AddTemplateListener"/>)
/// stay when code removes its own with <see cref="RemoveAllListeners"/>.
/// </summary>
public sealed class ClickEvent
{
    readonly List<Action> templateHandlers = new();
    readonly List<Action> codeHandlers = new();

    public void AddListener(Action handler) => codeHandlers.Add(handler);
    public void RemoveListener(Action handler) => codeHandlers.Remove(handler);
    /// <summary>Removes the handlers added by code; those set by the template stay.</summary>
    public void RemoveAllListeners() => codeHandlers.Clear();
    public void AddTemplateListener(Action handler) => templateHandlers.Add(handler);
    public int listenerCount => templateHandlers.Count + codeHandlers.Count;

    public void Invoke()
    {
        foreach (var h in templateHandlers.ToArray()) Run(h);
        foreach (var h in codeHandlers.ToArray()) Run(h);
    }

    static void Run(Action h)
    {
        try { h(); }
        catch (Exception ex) { Log.Exception(ex, "button click handler"); }
    }
}

/// <summary>A clickable area: its graphic shrinks a little while pressed, and a click runs its handlers.</summary>
public sealed class Button : Component, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public ClickEvent onClick { get; } = new();
    public bool interactable { get; set; } = true;
    /// <summary>Scale while held down, for a tactile press.</summary>
    public float pressedScale { get; set; } = 0.94f;

    bool pressed;
    System.Numerics.Vector3 restScale;

    public void OnPointerClick(PointerEventData e)
    {
        if (!interactable || !InteractableInGroups()) return;
        onClick.Invoke();
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (!interactable || pressed) return;
        pressed = true;
        restScale = transform.localScale;
        transform.localScale = restScale * pressedScale;
    }

    public void OnPointerUp(PointerEventData e) => Release();
    public void OnPointerExit(PointerEventData e) => Release();

    void Release()
    {
        if (!pressed) return;
        pressed = false;
        transform.localScale = restScale;
    }

    bool InteractableInGroups()
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var g = t.gameObject.GetComponent<CanvasGroup>();
            if (g != null && !g.interactable) return false;
        }
        return true;
    }

    internal override void ActiveChanged(bool active)
    {
        if (!active) Release();
    }
}
