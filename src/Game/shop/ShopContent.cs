namespace KickMerge.Game.Shop;

/// <summary>Registers the shop's and the league ladder's panels, rows and offer cells.</summary>
public static class ShopContent
{
    public static void Register()
    {
        ShopTemplates.Register();
        LeagueTemplates.Register();
    }
}
