/*
 * Routes a menu button's press to one call made through the static A, picked by the type held on
 * the button, and keeps no state of its own between presses.
 */
namespace Fieldcraft;

/// <summary>The one click handler of every menu button; what it does follows its type.</summary>
public class UIButton : MB
{
    public UIButtonType type;

    public void Click()
    {
        // Played ahead of the switch, so Clear, or a value with no case, still clicks though
        // nothing else happens.
        Sfx.Click();
        switch (type)
        {
            case UIButtonType.Pause: A.CC.Pause(0); break;
            case UIButtonType.Settings: A.GS.Settings(); break;
            case UIButtonType.Replay: A.Replay(0); break;
            case UIButtonType.Resume: A.CC.Resume(0); break;
            case UIButtonType.Play: A.CC.Play(); break;
            case UIButtonType.Save: A.GS.Save(); break;
            case UIButtonType.Done: A.GS.Done(); break;
            case UIButtonType.Clear: break;
            case UIButtonType.Next: A.LS.NextLevel(); break;
        }
    }
}
