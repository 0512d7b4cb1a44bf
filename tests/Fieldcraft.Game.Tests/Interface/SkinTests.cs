/*
 * Checks how a palette and font list are painted onto interface elements, and how UIChange fades,
 * recolours and changes fonts in bulk. Most tests take one text and one image from Elements, apply
 * a skin through Skinned or a UIChange component, and compare the colours and fonts that result.
 * The last test uses the full game instead, changing one entry of the shared Skin.Data and
 * repainting with FlexibleUI.SkinAll.
 */
using System.Numerics;
using Fieldcraft.Content;
using Fieldcraft.Engine;

namespace Fieldcraft.Game.Tests.Interface;

public class SkinTests
{
    /// <summary>
    /// The order matters to the tests: index 0, red, is the fallback, 1 is green and 2 is blue.
    /// </summary>
    static readonly Color[] five = { Color.Red, Color.Green, Color.Blue, Color.White, Color.Black };

    /// <summary>
    /// The caller owns the returned host and must dispose it. The tests rely on the starting
    /// alphas, 0.5 for the text and 1 for the image.
    /// </summary>
    static (HeadlessHost host, UiText text, UiImage image) Elements()
    {
        var host = new HeadlessHost();
        UiText text;
        UiImage image;
        using (World.Build())
        {
            var canvas = Ui.Canvas();
            text = Ui.Text(canvas, "Text", "hello", 40, new Color(0.2f, 0.3f, 0.4f, 0.5f));
            image = Ui.Image(canvas, "Image", new Color(0.1f, 0.1f, 0.1f, 1), new Vector2(10, 10));
        }
        host.Step();
        return (host, text, image);
    }

    static FlexibleUIType Skinned(Component on, FlexibleUIData data, FlexibleUIType.UIType type, int colorIdx = 0, int fontIdx = 0, bool keepAlpha = false)
    {
        // Created without a skin (nothing happens), then set up and painted as its creation would.
        var f = on.SceneObject.AddComponent<FlexibleUIType>();
        f.skinData = data; f.type = type; f.colorIdx = colorIdx; f.fontIdx = fontIdx; f.isAplha = keepAlpha;
        // Painting comes after the fields are set, since it reads them.
        f.Skin();
        return f;
    }

    [Fact]
    public void An_index_past_the_palette_takes_colour_0_and_text_kinds_set_colour_alpha_and_font()
    {
        var (host, text, image) = Elements();
        using var _ = host;
        var bold = Font.DefaultBold;
        var data = new FlexibleUIData { colors = five.ToList(), fonts = new List<Font> { Font.Default, bold } };

        // Index 7 is past the five entries, so red from index 0 is expected.
        Skinned(image, data, FlexibleUIType.UIType.Image, colorIdx: 7);
        Assert.Equal(Color.Red, image.Color);

        // With keepAlpha the text takes blue but holds on to its own alpha of 0.5 instead of the
        // palette's 1.
        Skinned(text, data, FlexibleUIType.UIType.Text, colorIdx: 2, fontIdx: 1, keepAlpha: true);
        Assert.Equal(Color.Blue.WithAlpha(0.5f), text.Color);
        Assert.Same(bold, text.Font);

        // The font is put back first, so that a TextColor skin that wrongly set font 0 or left
        // bold in place could be told apart from the expected result only by what the skin kind
        // does to colour.
        text.Font = Font.Default;
        Skinned(text, data, FlexibleUIType.UIType.TextColor, colorIdx: 1);
        Assert.Equal(Color.Green, text.Color); // the palette's alpha, and no font
        Assert.Same(Font.Default, text.Font);
    }

    [Fact]
    public void With_isUpdate_off_nothing_is_changed()
    {
        var (host, text, image) = Elements();
        using var _ = host;
        var data = new FlexibleUIData { colors = five.ToList(), fonts = new List<Font> { Font.DefaultBold }, isUpdate = false };
        // Indexes 1 and 2 would give green and blue if the skin were applied, so an equal snapshot
        // shows that isUpdate stopped both.
        var before = (text.Color, text.Font, image.Color);
        Skinned(image, data, FlexibleUIType.UIType.Image, 1);
        Skinned(text, data, FlexibleUIType.UIType.Text, 2);
        Assert.Equal(before, (text.Color, text.Font, image.Color));
    }

    [Fact]
    public void UIChange_clamps_alpha_and_fades_the_captured_group_keeping_each_ones_opacity()
    {
        var (host, text, image) = Elements();
        using var _ = host;
        // The component goes on the canvas, the parent of both elements, so its group holds the
        // text and the image.
        var change = text.Transform.Parent!.SceneObject.AddComponent<UIChange>();
        // Alpha captures the opacities that later fades start from, so it has to run before alpha
        // is changed.
        change.Alpha();
        Assert.Equal(new[] { 0.5f }, change.txtALis);
        Assert.Equal(new[] { 1f }, change.imgALis);

        // 1.5 is brought back to 1 during the step, and at 1 each element shows its captured
        // opacity, 0.5 and 1.
        change.alpha = 1.5f;
        host.Step();
        Assert.Equal(1f, change.alpha);
        Assert.Equal((0.5f, 1f), (text.Color.a, image.Color.a));

        change.alpha = 0f;
        host.Step();
        Assert.Equal((0f, 0f), (text.Color.a, image.Color.a));
        Assert.Equal(0.2f, text.Color.r); // colour itself untouched
    }

    [Fact]
    public void UIChange_Color_replaces_only_an_exact_match()
    {
        var (host, text, image) = Elements();
        using var _ = host;
        // This object stands outside the canvas, yet its changes reach the text and image there.
        var change = new SceneObject("Change").AddComponent<UIChange>();
        change.color = new Color(0.1f, 0.1f, 0.1f, 1);
        change.color2 = Color.Yellow;
        // Blue differs from the searched colour by only 0.0001, which is enough for the text to be
        // left alone.
        text.Color = new Color(0.1f, 0.1f, 0.1001f, 1);
        change.Color();
        Assert.Equal(Color.Yellow, image.Color);
        Assert.Equal(new Color(0.1f, 0.1f, 0.1001f, 1), text.Color);

        change.font = Font.DefaultBold;
        change.Font();
        Assert.Same(Font.DefaultBold, text.Font);
    }

    [Fact]
    public void One_change_of_the_skin_reskins_every_screen()
    {
        using var game = GameRun.Menu();
        var play = game.Find("Menu/Card/Play").GetComponent<UiImage>()!;
        var resume = game.Find("Pause/Card/Resume").GetComponent<UiImage>()!;
        var next = game.Find("LevelCompleted/Next").GetComponent<UiImage>()!;
        // The settings panel is closed at this point, so the lookup has to include inactive
        // objects.
        var save = World.FindByName("GameSettings/Panel/Card/Save", includeInactive: true)!.GetComponent<UiImage>()!;
        Assert.Equal(ScreenKit.Green, play.Color);

        var purple = new Color(0.5f, 0.2f, 0.7f, 1);
        // The palette entry is edited in place; SkinAll then carries it to buttons on four
        // different screens.
        Skin.Data.colors[Skin.ColorIndex(ScreenKit.Green)] = purple;
        FlexibleUI.SkinAll(Skin.Data);
        Assert.All(new[] { play, resume, next, save }, i => Assert.Equal(purple, i.Color));
        // The pause button uses the orange entry, so it shows that only users of the changed entry
        // are repainted.
        Assert.Equal(ScreenKit.Orange, game.Find("Hud/Pause").GetComponent<UiImage>()!.Color);
    }
}
