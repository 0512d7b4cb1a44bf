using System.Numerics;
using Fieldcraft.Engine;
using static Fieldcraft.Content.ScreenKit;

namespace Fieldcraft.Content;

/// <summary>
/// The upgrade panel: a sheet that rises from the bottom of the portrait canvas with a title, a close
/// control and one row per upgrade (icon, name, value, buy button with the price). Sizes are canvas
/// units of the 1080 x 1920 layout. The rows are built one at a time, so a counter with other upgrades
/// (a machine station) builds its own panel from the same pieces.
/// </summary>
public static class ShopPanel
{
    /// <summary>Height of the sheet: about half shows while open; closed, it sinks just clear of the screen with its shadow.</summary>
    public const float SheetHeight = 1480f;
    public const float SheetWidth = 1040f;
    /// <summary>Rows from the top of the sheet: under the title band, the last one clear of the screen's edge when open.</summary>
    public const float RowHeight = 132f, RowStep = 144f, FirstRowTop = -146f;

    public static readonly Color Sheet = Color.FromBytes(255, 248, 232);
    public static readonly Color RowBack = Color.White;
    public static readonly Color BuyGreen = ScreenKit.Green;
    public static readonly Color BuyGrey = Color.FromBytes(178, 172, 164);

    /// <summary>The pieces of one row the panel refreshes.</summary>
    public readonly record struct Row(UiText Value, UiText Price, UiPushButton Button);

    /// <summary>
    /// The shop's interface root on <paramref name="canvas"/>: a strip along the canvas bottom carrying
    /// the sheet, with the sheet's pivot at its bottom, so its local y is the height of its bottom edge
    /// over the screen's (−1500 closed, −750 open).
    /// </summary>
    public static CanvasZone Build(UiCanvas canvas, Shop shop, string title = "UPGRADES")
    {
        var root = Ui.Element(canvas, "ShopUI", Vector2.Zero);
        root.Set(Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.Zero, Vector2.Zero);
        shop.ShopUI = root.Transform;

        var sheet = BuildSheet(root, title, out var close);
        var zone = sheet.SceneObject.AddComponent<CanvasZone>();
        zone.shop = shop;
        shop.canvaszone = zone;
        close.Clicked.Add(Sfx.Click);
        close.Clicked.Add(shop.CloseShop);

        var speed = AddRow(sheet, 0, "Speed", "Run faster", UpgradeIcons.Speed, Color.FromBytes(66, 165, 245), GameKeys.Buy1);
        var cap = AddRow(sheet, 1, "Capacity", "Carry more", UpgradeIcons.Capacity, Color.FromBytes(255, 167, 38), GameKeys.Buy2);
        var power = AddRow(sheet, 2, "Blade power", "Cut hard crops", UpgradeIcons.Power, Color.FromBytes(239, 83, 80), GameKeys.Buy3);
        var ring = AddRow(sheet, 3, "Blade ring", "More blades", UpgradeIcons.Ring, Color.FromBytes(126, 87, 194), GameKeys.Buy4);

        zone.LvlText = speed.Value; zone.LvlPrice = speed.Price; zone.LvlButton = speed.Button;
        zone.CapText = cap.Value; zone.CapPrice = cap.Price; zone.CapButton = cap.Button;
        zone.FanSpeedText = power.Value; zone.FanSpeedPrice = power.Price; zone.FanSpeedButton = power.Button;
        zone.FanScaleText = ring.Value; zone.FanScalePrice = ring.Price; zone.FanScaleButton = ring.Button;
        speed.Button.Clicked.Add(shop.PlayerSpeedUpgrade);
        cap.Button.Clicked.Add(shop.PlayerCapUpgrade);
        power.Button.Clicked.Add(shop.PlayerHarvestSpinSpeed);
        ring.Button.Clicked.Add(shop.PlayerHarvestScale);
        // Shown again at once, so a quick second click sees the new price, or "MAX", and not the old one.
        foreach (var b in new[] { speed.Button, cap.Button, power.Button, ring.Button }) b.Clicked.Add(zone.refreshcanvas);
        return zone;
    }

    /// <summary>The sheet under <paramref name="root"/>, closed, with its title and close control.</summary>
    public static UiImage BuildSheet(UiRect root, string title, out UiPushButton close)
    {
        var sheet = Ui.Panel(root, "Panel", Sheet, new Vector2(SheetWidth, SheetHeight));
        sheet.SliceScale = 4f;
        sheet.Rect.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, CanvasZone.ClosedY), new Vector2(SheetWidth, SheetHeight));
        sheet.WithShadow(new Vector2(0, 10), new Color(0, 0, 0, 0.25f));

        var head = Ui.Text(sheet, "Title", title, 76, Ink, TextAlign.Left, new Vector2(700, 100));
        head.Font = Font.DefaultBold;
        head.WordWrap = false;
        head.At(Anchor.TopLeft, new Vector2(50, -34));

        // Close, top right: a white cross on a red rounded square.
        close = Ui.Button(sheet, "Close", "", null, new Vector2(112, 112), Red);
        var img = close.GetComponent<UiImage>()!;
        img.SliceScale = 2.5f;
        close.WithShadow(new Vector2(0, -6), new Color(0, 0, 0, 0.25f));
        close.At(Anchor.TopRight, new Vector2(-36, -28));
        foreach (float angle in stackalloc[] { 45f, -45f })
        {
            var bar = Ui.Panel(close, "Bar", Color.White, new Vector2(66, 16));
            bar.SliceScale = 0.5f;
            bar.RaycastTarget = false;
            bar.Transform.LocalEulerAngles = new Vector3(0, 0, angle);
        }
        return sheet;
    }

    /// <summary>Row <paramref name="index"/> from the top of <paramref name="sheet"/>: icon, name, value label and the buy button with the key of <paramref name="keyAction"/>.</summary>
    public static Row AddRow(UiImage sheet, int index, string name, string hint, Texture icon, Color iconColor, string keyAction)
    {
        var row = Ui.Panel(sheet, name.Replace(" ", ""), RowBack, new Vector2(SheetWidth - 60, RowHeight));
        row.SliceScale = 2.5f;
        row.RaycastTarget = false;
        row.At(Anchor.Top, new Vector2(0, FirstRowTop - index * RowStep));
        row.WithShadow(new Vector2(0, -4), new Color(0, 0, 0, 0.08f));

        var disc = Ui.Image(row, "Icon", iconColor, new Vector2(104, 104), Sprite.FromTexture(Textures.Disc));
        disc.RaycastTarget = false;
        disc.At(Anchor.Left, new Vector2(18, 0));
        var pic = Ui.Image(disc, "Picture", Color.White, new Vector2(72, 72));
        pic.Texture = icon;
        pic.RaycastTarget = false;

        var label = Ui.Text(row, "Name", name, 48, Ink, TextAlign.Left, new Vector2(420, 60));
        label.Font = Font.DefaultBold;
        label.WordWrap = false;
        label.RaycastTarget = false;
        label.At(Anchor.Left, new Vector2(140, 24));
        var value = Ui.Text(row, "Value", "", 38, SoftInk, TextAlign.Left, new Vector2(420, 50));
        value.WordWrap = false;
        value.RaycastTarget = false;
        value.At(Anchor.Left, new Vector2(140, -28));
        var what = Ui.Text(row, "Hint", hint, 32, SoftInk, TextAlign.Left, new Vector2(260, 44));
        what.WordWrap = false;
        what.RaycastTarget = false;
        what.At(Anchor.Left, new Vector2(400, -28));

        var buy = Ui.Button(row, "Buy", "", null, new Vector2(300, 104), Color.White);
        var face = buy.GetComponent<UiImage>()!;
        face.SliceScale = 2.5f;
        // The face is white and the state tints colour it: green to buy, grey when the coins fall short.
        buy.NormalTint = BuyGreen;
        // Hovered or in the pad's focus it darkens, so the white price keeps its contrast.
        buy.HoverTint = Color.Lerp(BuyGreen, Color.Black, 0.12f);
        buy.PressedTint = Color.Lerp(BuyGreen, Color.Black, 0.2f);
        buy.DisabledTint = BuyGrey;
        buy.WithShadow(new Vector2(0, -6), new Color(0, 0, 0, 0.22f));
        buy.At(Anchor.Right, new Vector2(-16, 0));
        buy.DefaultFocus = true; // the pad's focus lands on the first row it can buy
        var price = buy.SceneObject.Transform.GetChild(0).SceneObject.GetComponent<UiText>()!;
        price.FontSize = 52;
        price.WordWrap = false;
        price.BestFit = true; price.MaxSize = 52; price.MinSize = 28;
        price.RaycastTarget = false;
        price.WithShadow(new Vector2(0, -3), new Color(0, 0, 0, 0.25f));

        // The desktop key that presses this button, on a small badge at its corner.
        var badge = Ui.Panel(buy, "Key", Ink, new Vector2(58, 46));
        badge.SliceScale = 1f;
        badge.RaycastTarget = false;
        badge.At(Anchor.TopLeft, new Vector2(-14, 14));
        var k = Ui.Text(badge, "Digit", "", 32, Color.White, TextAlign.Center, new Vector2(56, 46));
        k.Font = Font.DefaultBold;
        k.WordWrap = false;
        k.BestFit = true; k.MaxSize = 32; k.MinSize = 16;
        KeyLabel.On(k, "{" + keyAction + "}");
        k.RaycastTarget = false;
        return new Row(value, price, buy);
    }
}
