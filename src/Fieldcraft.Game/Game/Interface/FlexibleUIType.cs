using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>Paints the image, text, text colour, text font or shadow of its own object from the skin.</summary>
public class FlexibleUIType : FlexibleUI
{
    public enum UIType { Image = 0, Text = 1, Shadow = 2, TextColor = 3, TextFont = 4 }

    public UIType type;
    public int colorIdx;
    public int fontIdx;
    /// <summary>Keep the text's own alpha.</summary>
    public bool isAplha;

    protected override void OnSkinUI()
    {
        var skin = skinData;
        if (skin == null || !skin.isUpdate) return;
        // An index past the end takes entry 0; an empty list leaves that part of the element as it is.
        Color? c = skin.colors.Count == 0 ? null : skin.colors[(uint)colorIdx < (uint)skin.colors.Count ? colorIdx : 0];
        Font? f = skin.fonts.Count == 0 ? null : skin.fonts[(uint)fontIdx < (uint)skin.fonts.Count ? fontIdx : 0];
        switch (type)
        {
            case UIType.Image:
                if (c is Color ic && go.GetComponent<UiImage>() is { } img) img.Color = ic;
                break;
            case UIType.Text:
            case UIType.TextColor:
                if (go.GetComponent<UiText>() is not { } txt) break;
                if (c is Color tc) txt.Color = tc.WithAlpha(isAplha ? txt.Color.a : tc.a);
                if (type == UIType.Text && f != null) txt.Font = f;
                break;
            case UIType.Shadow:
                if (c is Color sc && go.GetComponent<UiShadow>() is { } sh) sh.Color = sc;
                break;
            case UIType.TextFont:
                if (f != null && go.GetComponent<UiText>() is { } ft) ft.Font = f;
                break;
        }
    }
}
