using System.Numerics;

namespace KickMerge.Game.UI;

/// <summary>
/// The one look of the game: colours, font sizes, spacing and button styles, in pixels of the
/// 1080×1920 reference canvas. Templates take every colour and size from here, and every interface
/// picture path from <see cref="Art"/>, so a change of look is a change of this file (and of the
/// generator in tools/ArtGen, which draws the pictures from the same colours).
/// </summary>
public static class Theme
{
    // Ink: the dark outline round every shape and every label.
    public static readonly Color Ink = Color.Hex("#2B2347");
    public static readonly Color TextLight = Color.white;
    public static readonly Color TextDark = Color.Hex("#3A2E55");
    public static readonly Color TextGold = Color.Hex("#FFD84A");
    public static readonly Color TextGreen = Color.Hex("#8CFF5A");
    public static readonly Color TextRed = Color.Hex("#FF5A4E");
    public static readonly Color TextMuted = Color.Hex("#8D86A8");

    public static readonly Color Sky = Color.Hex("#46B4FF");
    public static readonly Color SkyDeep = Color.Hex("#2A6FE0");
    public static readonly Color Grass = Color.Hex("#4CC24A");
    public static readonly Color GrassDark = Color.Hex("#2F9A3A");

    public static readonly Color Green = Color.Hex("#5CCB3C");
    public static readonly Color Blue = Color.Hex("#3E9CF2");
    public static readonly Color Orange = Color.Hex("#FF9C26");
    public static readonly Color Grey = Color.Hex("#9CA5B8");
    public static readonly Color Red = Color.Hex("#F2524A");
    public static readonly Color Purple = Color.Hex("#9A5CF0");
    public static readonly Color Gold = Color.Hex("#FFC928");
    public static readonly Color Diamond = Color.Hex("#4FD8FF");

    public static readonly Color PanelFill = Color.Hex("#FFF4DC");
    public static readonly Color PanelBorder = Color.Hex("#4B5BD9");
    public static readonly Color PanelHeader = Color.Hex("#FF9C26");
    public static readonly Color RowFill = Color.Hex("#FFE8BD");
    public static readonly Color RowFillAlt = Color.Hex("#FFDDA3");

    public static readonly Color BarBack = Color.Hex("#2C2A4A");
    public static readonly Color BarFill = Color.Hex("#6BE04A");
    public static readonly Color BarFillGold = Color.Hex("#FFC928");

    /// <summary>The mask over cards that cannot merge with the one being dragged.</summary>
    public static readonly Color CardMask = new(0.05f, 0.04f, 0.12f, 0.6f);
    /// <summary>The dimming behind an open panel.</summary>
    public static readonly Color Overlay = new(0.05f, 0.04f, 0.12f, 0.65f);
    /// <summary>The greyed look of a locked shop offer (a tint over a grey copy of the picture).</summary>
    public static readonly Color Locked = new(0.55f, 0.55f, 0.6f, 1f);
    public static readonly Color ToastFill = new(0.11f, 0.1f, 0.2f, 0.88f);
    /// <summary>
    /// The footballers' skin and hair: the card art's faces (drawn by tools/ArtGen from these) and
    /// the match's figures of the same level look alike.
    /// </summary>
    public static readonly Color[] Skins =
        [Color.Hex("#FFDDBE"), Color.Hex("#F4C49A"), Color.Hex("#E2A777"), Color.Hex("#C4895C"), Color.Hex("#9C6842"), Color.Hex("#6F4529")];
    public static readonly Color[] Hairs =
        [Color.Hex("#2A1E1A"), Color.Hex("#5E3622"), Color.Hex("#9A6630"), Color.Hex("#F0C860"), Color.Hex("#C8542A"), Color.Hex("#3A2A24"), Color.Hex("#EDE6DA")];

    public static Color SkinOf(int lv) => Skins[((Math.Max(lv, 1) - 1) * 5 + TierOf(lv)) % Skins.Length];

    /// <summary>A level's hair; white is kept for the veterans of the top tiers.</summary>
    public static Color HairOf(int lv)
    {
        var t = TierOf(lv);
        var i = (Math.Max(lv, 1) - 1) * 4 + t;
        return t >= 6 && lv % 3 == 0 ? Hairs[^1] : Hairs[i % (Hairs.Length - 1)];
    }

    /// <summary>A level's boots: black or white, the tier's colour from tier 5 up.</summary>
    public static Color BootsOf(int lv)
    {
        var t = TierOf(lv);
        return t >= 5 ? Tier(t) : (Math.Max(lv, 1) - 1) % 2 == 0 ? Color.Hex("#26242E") : Color.white;
    }

    /// <summary>The paper scraps of a won match's confetti.</summary>
    public static readonly Color[] Confetti =
    [
        Color.Hex("#FFC928"), Color.Hex("#F2524A"), Color.Hex("#3E9CF2"), Color.Hex("#5CCB3C"),
        Color.Hex("#F25CB4"), Color.Hex("#9A5CF0"), Color.white,
    ];

    /// <summary>Level tiers: tier t = (lv - 1) / 7 + 1 groups seven levels under one colour.</summary>
    public const int TierCount = 7;
    public static int TierOf(int lv) => Math.Clamp((lv - 1) / 7 + 1, 1, TierCount);
    /// <summary>Clubs: club c = (lv - 1) % 7 + 1 gives each level of a tier another kit.</summary>
    public const int ClubCount = 7;
    public static int ClubOf(int lv) => (Math.Max(lv, 1) - 1) % ClubCount + 1;

    private static readonly Color[] tiers =
    [
        Color.Hex("#5CCB3C"), // 1 green
        Color.Hex("#3E9CF2"), // 2 blue
        Color.Hex("#9A5CF0"), // 3 purple
        Color.Hex("#F25CB4"), // 4 pink
        Color.Hex("#FF8A1E"), // 5 orange
        Color.Hex("#F23E3E"), // 6 red
        Color.Hex("#FFC21E"), // 7 gold
    ];
    /// <summary>The colour of tier t (1..7).</summary>
    public static Color Tier(int t) => tiers[Math.Clamp(t, 1, TierCount) - 1];
    public static Color TierOfLevel(int lv) => Tier(TierOf(lv));

    // Font sizes.
    public const int FontTitle = 96;
    public const int FontHeading = 64;
    public const int FontLarge = 52;
    public const int FontBody = 42;
    public const int FontSmall = 34;
    public const int FontTiny = 28;
    /// <summary>Width of the ink outline drawn round labels on coloured pictures.</summary>
    public const float LabelOutline = 4f;

    // Spacing.
    public const float SpaceXS = 8;
    public const float SpaceS = 16;
    public const float SpaceM = 24;
    public const float SpaceL = 40;
    public const float SpaceXL = 64;
    public const float ButtonHeight = 150;
    public const float ButtonWidth = 380;
    public const float IconButtonSize = 150;
    public const float SmallButtonSize = 110;
    public const float SlotSize = 300;
    public const float CardSize = 270;
    public const float TopBarHeight = 220;
    public const float BottomBarHeight = 300;
    public const float RowHeight = 260;
    /// <summary>Currency pills: a panel's (icon overhanging its left end) and the top bar's tighter one.</summary>
    /// <summary>Where the gold, diamond and trophy pills sit in the board's top bar, from its middle; panels that show the totals over the board lay theirs on these.</summary>
    public static readonly Vector2 GoldPillAt = new(-290, 48), DiamondPillAt = new(70, 48), CupPillAt = new(360, 48);
    public const float GoldPillWidth = 400, DiamondPillWidth = 280, CupPillWidth = 240;
    public const float PillHeight = 92, PillIcon = 104, BarPillHeight = 88, BarPillIcon = 84;
    /// <summary>The round back and close buttons at a list panel's top corners.</summary>
    public const float CornerButtonSize = 124;

    /// <summary>Nine-slice borders (px of the picture, same on all four sides): each clears the rounded corner.</summary>
    public const int PanelSlice = 72;      // Art.PanelFrame, 256×256
    public const int PanelInnerSlice = 40; // Art.PanelInner, 160×160
    public const int HeaderSlice = 56;     // Art.PanelHeader, 320×120
    public const int ButtonSlice = 56;     // Art.ButtonGreen/Blue/Orange/Grey/Red, 320×128
    public const int BarSlice = 22;        // Art.BarBack/BarFill/BarFillGold, 400×44; the vertical bars 44×400
    public const int ToastSlice = 48;      // Art.ToastBox, 256×112
    public const int BarBgSlice = 48;      // Art.TopBar/BottomBar, 540×120, stretch across
    public const int RowSlice = 56;        // Art.RowBack, 512×200
    public const int SlotFrameSlice = 56;  // Art.SlotFrame, 256×256

    public static readonly ButtonStyle ButtonGreenStyle = new(Art.ButtonGreen, TextLight, Color.Hex("#1E6B14"));
    public static readonly ButtonStyle ButtonBlueStyle = new(Art.ButtonBlue, TextLight, Color.Hex("#173F8A"));
    public static readonly ButtonStyle ButtonOrangeStyle = new(Art.ButtonOrange, TextLight, Color.Hex("#8A4300"));
    public static readonly ButtonStyle ButtonGreyStyle = new(Art.ButtonGrey, TextLight, Color.Hex("#4A5063"));
    public static readonly ButtonStyle ButtonRedStyle = new(Art.ButtonRed, TextLight, Color.Hex("#7A1712"));
}

/// <summary>A button's picture (nine-slice, <see cref="Theme.ButtonSlice"/>) and its label colours.</summary>
public sealed record ButtonStyle(string picture, Color label, Color labelOutline, int fontSize = Theme.FontBody);

/// <summary>
/// Paths (under Resources/, without extension, as the resource loader takes them) of every
/// interface picture. Card, badge, league and resource pictures are named by the tables and sit
/// in the folders below.
/// </summary>
public static class Art
{
    public const string HalfbodyFolder = "Icon/icon_halfbody/";
    public const string FullbodyFolder = "Icon/fullbody/";
    public const string HalfbodyBlackFolder = "Icon/icon_halfbody_black/";
    public const string LevelBackFolder = "Icon/LevelBack/";
    public const string LeagueFolder = "Icon/league/";
    public const string ResFolder = "Icon/Res/";
    public const string ShirtFolder = "Mat/PlayerMatTexure/";
    public const string EmptySlot = "Icon/LevelBack/Content_03";

    public const string Gold = "Icon/Res/gold";
    public const string Diamond = "Icon/Res/diamond";

    // Buttons with their own face (icon drawn in, label optional), 200×200 unless noted.
    public const string ButtonBuy = "Image/UI/btn_buy";          // 400×170 green, room for card + price; drawn at its shape, not sliced
    public const string ButtonPlay = "Image/UI/btn_play";        // 400×170 orange, ball and arrow; not sliced
    public const string ButtonShop = "Image/UI/btn_shop";
    public const string ButtonLeague = "Image/UI/btn_league";
    public const string ButtonSpeed = "Image/UI/btn_speed";
    public const string ButtonSave = "Image/UI/btn_save";
    public const string ButtonShow = "Image/UI/btn_show";        // log the board
    public const string ButtonAdd = "Image/UI/btn_add";          // add a random card
    public const string ButtonSettings = "Image/UI/btn_settings"; // the gear that opens the settings
    public const string ButtonClose = "Image/UI/btn_close";      // 128×128 round red X
    public const string ButtonBack = "Image/UI/btn_back";        // 128×128 round blue arrow
    public const string ButtonVideo = "Image/UI/btn_video";      // 320×128 purple with film icon at the left; not sliced
    // Plain rounded buttons for labels (nine-slice Theme.ButtonSlice), 320×128.
    public const string ButtonGreen = "Image/UI/btn_green";
    public const string ButtonBlue = "Image/UI/btn_blue";
    public const string ButtonOrange = "Image/UI/btn_orange";
    public const string ButtonGrey = "Image/UI/btn_grey";
    public const string ButtonRed = "Image/UI/btn_red";

    public const string PanelFrame = "Image/UI/panel_frame";     // 256×256, nine-slice Theme.PanelSlice
    public const string PanelInner = "Image/UI/panel_inner";     // 160×160, nine-slice Theme.PanelInnerSlice
    public const string PanelHeader = "Image/UI/panel_header";   // 320×120 ribbon, Theme.HeaderSlice
    public const string RowBack = "Image/UI/row_back";           // 512×200 list row (shop, league)
    public const string BarBack = "Image/UI/bar_back";           // 400×44, Theme.BarSlice
    public const string BarFill = "Image/UI/bar_fill";           // 400×44 green
    public const string BarFillGold = "Image/UI/bar_fill_gold";  // 400×44 gold
    public const string BarVerticalBack = "Image/UI/bar_v_back"; // 44×400 league ladder
    public const string BarVerticalFill = "Image/UI/bar_v_fill"; // 44×400
    public const string SlotFrame = "Image/UI/slot_frame";       // 256×256 ring over a slot background
    public const string TrashBin = "Image/UI/trash_bin";         // 200×220
    public const string CupGold = "Image/UI/cup_gold";           // 256×256
    public const string CupGrey = "Image/UI/cup_grey";           // 256×256
    public const string LifeBall = "Image/UI/life_ball";         // 96×96
    public const string LifeBallLost = "Image/UI/life_ball_lost";// 96×96 grey ball under the live one
    public const string Lock = "Image/UI/lock";                  // 128×128 padlock
    public const string CheckMark = "Image/UI/check";            // 128×128 claimed mark
    public const string CoinEffect = "Image/UI/coin_effect";     // 128×128 coin with sparkles
    public const string Sparkle = "Image/UI/sparkle";            // 64×64 four-point star
    public const string LightRays = "Image/UI/light_rays";       // 512×512 unlock-panel rays
    public const string Glow = "Image/UI/glow";                  // 256×256 soft round glow
    public const string PostSpark = "Image/UI/post_spark";       // 128×128 hit flash
    public const string TrashFirework = "Image/UI/trash_firework"; // 256×256 burst
    public const string CardBack = "Image/UI/card_back";         // 256×256 closed card face
    public const string Splash = "Image/UI/splash";              // 540×960 title picture
    public const string BoardBackground = "Image/UI/board_bg";   // 540×960 pitch behind the board
    public const string TopBar = "Image/UI/top_bar";             // 540×120, Theme.BarBgSlice
    public const string BottomBar = "Image/UI/bottom_bar";       // 540×120, Theme.BarBgSlice
    public const string ToastBox = "Image/UI/toast_box";         // 256×112, Theme.ToastSlice
    public const string ResPill = "Image/UI/res_pill";           // 320×88 dark pill behind gold/diamond counts
    public const string GoalNet = "Image/UI/goal_net";           // 256×256 tiling net
    public const string Ball = "Image/UI/ball";                  // 256×256 football icon
    public const string BallTexture = "Image/UI/ball_texture";   // 512×256 equirectangular football skin for a UV sphere
    public const string Shadow = "Image/UI/shadow";              // 128×64 soft ground shadow
    public const string Arrow = "Image/UI/arrow";                // 128×128 hint arrow
    public const string Clock = "Image/UI/clock";                // 128×128 timer (the free card)
    public const string Star = "Image/UI/star";                  // 96×96 gold star
    public const string GuideHand = "Image/UI/guide_hand";       // 160×200 pointing glove, fingertip at (58, 8)
    public const string Badge = "Image/UI/badge";                // 64×64 red dot with "!"
    public const string AdBoard1 = "Image/UI/ad_board_1";        // 512×64 pitch-side advertising boards
    public const string AdBoard2 = "Image/UI/ad_board_2";
    public const string AdBoard3 = "Image/UI/ad_board_3";
}
