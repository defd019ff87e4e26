namespace KickMerge.Game.Shop;

/// <summary>Registers the shop's panel and offer cells.</summary>
public static class ShopContent
{
    public static void Register()
    {
        ShopTemplates.Register();
    }
}
