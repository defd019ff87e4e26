namespace KickMerge.Game.Core;

/// <summary>
/// The global object "Global/Global": the client manager, the panel stack and the sound manager,
/// kept across scene loads. Made once per run by the first board or test button that finds no panel stack.
/// </summary>
public static class GlobalObject
{
    public static void RegisterTemplate() => Templates.Register(CoreContent.GlobalTemplate, Build);

    static SceneObject Build()
    {
        var root = new SceneObject("Global");
        root.AddComponent<ClientManager>();
        root.AddComponent<UIManager>();
        root.AddComponent<AudioManager>();
        root.AddComponent<DontDestory>();
        return root;
    }

    /// <summary>Creates the global object unless a panel stack already exists.</summary>
    public static void EnsureCreated()
    {
        if (UIManager.instance != null) return;
        var template = Resources.LoadTemplate(CoreContent.GlobalTemplate);
        if (template == null)
        {
            Log.Error($"template {CoreContent.GlobalTemplate} is missing");
            return;
        }
        SceneObject.Instantiate(template);
    }
}
