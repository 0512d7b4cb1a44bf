using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>Tints the image on child 2 of each of the first two children by whether that child's button takes input.</summary>
public class MainCanvas : Behaviour
{
    public Color interActive = Color.White;
    public Color nonInteractive = Color.Gray;

    protected override void OnUpdate()
    {
        var t = Transform;
        for (int k = 0; k < 2 && k < t.ChildCount; k++)
        {
            var child = t.GetChild(k);
            var button = child.SceneObject.GetComponent<UiPushButton>();
            if (button == null || child.ChildCount <= 2) continue;
            var img = child.GetChild(2).SceneObject.GetComponent<UiImage>();
            if (img == null) continue;
            img.Color = button.IsInteractable ? interActive : nonInteractive;
        }
    }
}
