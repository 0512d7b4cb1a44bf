using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>Says in words what the first level's arrow points at; hidden with the arrow.</summary>
public class TutorialCaption : MB
{
    public static readonly string[] Words = { "Cut the crops", "Sell your harvest", "Visit the shop" };

    public tutorials? tutorial;
    public UiText? text;

    protected override void OnUpdate()
    {
        bool on = tutorial.IsAlive() && tutorial!.SceneObject.ActiveInHierarchy && tutorial.Step < Words.Length;
        var img = GetComponent<UiImage>();
        if (img != null) img.Enabled = on;
        if (text == null) return;
        text.Enabled = on;
        if (on && text.Text != Words[tutorial!.Step]) text.Text = Words[tutorial.Step];
    }
}
