namespace KickMerge.Game.Settings;

/// <summary>
/// The tour's steps for the settings: the panel opened from the board's gear, then the board and
/// the shop after the player chose English (where a second purchase on a full board shows the
/// refusal's toast in English, while the log keeps its own text).
/// </summary>
public static class SettingsTour
{
    public static void Panel(Driver d)
    {
        CloseAll(d);
        d.Press("SettingsButton");
        if (!d.AdvanceUntil(() => UIManager.instance?.GetTopPanel() is UI_Settings, 1f))
            throw new DriverException("the gear did not open the settings panel");
        d.Press("MusicDown");
        d.Advance(0.5f);
    }

    public static void BoardInEnglish(Driver d)
    {
        d.Press("LanguageEn");
        if (PlayerSettings.Current.language != PlayerSettings.English)
            throw new DriverException("the language button did not choose English");
        d.Press("ButtonClose");
        d.Advance(0.8f);
    }

    public static void ShopInEnglish(Driver d)
    {
        CloseAll(d);
        d.Press("ShopButton");
        if (!d.AdvanceUntil(() => UIManager.instance?.GetTopPanel() is UI_Shop, 1f))
            throw new DriverException("the shop did not open");
        d.Advance(0.3f);
        for (var i = 0; i < 2; i++)
        {
            d.Press("BuyGold");
            d.Advance(0.2f);
        }
        d.Advance(0.3f);
    }

    static void CloseAll(Driver d)
    {
        for (var i = 0; i < 4 && UIManager.instance?.GetTopPanel() != null; i++)
        {
            d.Press("ButtonClose");
            d.Advance(0.4f);
        }
    }
}
