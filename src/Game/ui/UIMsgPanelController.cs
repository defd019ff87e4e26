namespace KickMerge.Game.UI;

/// <summary>
/// A toast: a short message that fades in, holds and fades out by itself without blocking input.
/// At most one exists; <see cref="ShowMsg"/> makes each from the template "Prefabs/MsgPanel". The
/// fade counts physics steps: 0.2 of opacity a step, full after 5, the fade-out from step 51.
/// </summary>
public sealed class UIMsgPanelController : Script
{
    public const string TemplatePath = "Prefabs/MsgPanel";

    public Label? msg;
    public CanvasGroup? canvasGroup;
    public int currentFrame;
    public int showFrameCnt = 50;
    public int status;
    public static SceneObject? lastPanel;
    UIMsgPanelController? controller;

    protected override void OnCreate() => controller = GetComponent<UIMsgPanelController>();

    /// <summary>Shows a message in a new toast; unforced, it is dropped while an earlier toast still exists.</summary>
    public static void ShowMsg(string msg, bool force)
    {
        if (lastPanel != null && !lastPanel.isDestroyed)
        {
            if (!force) return;
            SceneObject.Destroy(lastPanel);
        }
        var template = Resources.LoadTemplate(TemplatePath);
        if (template == null)
        {
            Log.Error(TemplatePath + " 不存在");
            return;
        }
        var obj = template.Instantiate();
        var c = obj.GetComponent<UIMsgPanelController>();
        if (c != null)
        {
            if (c.msg != null) c.msg.text = msg;
            if (c.canvasGroup != null) c.canvasGroup.alpha = 0f;
        }
        obj.SetActive(true);
        lastPanel = obj;
    }

    protected override void OnFixedUpdate()
    {
        var self = controller ?? this;
        var group = canvasGroup;
        if (group == null) return;
        if (currentFrame < showFrameCnt)
        {
            if (self.status == 0) group.alpha += 0.2f;
            if (group.alpha >= 1f) self.status = 1;
            currentFrame++;
            return;
        }
        if (self.status == 2)
        {
            gameObject.SetActive(false);
            SceneObject.Destroy(gameObject);
            return;
        }
        group.alpha -= 0.2f;
        if (group.alpha <= 0f) self.status = 2;
    }
}
