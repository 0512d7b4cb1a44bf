/*
 * Numbers button kinds explicitly from 0, so an unset value reads as Pause.
 */
namespace Fieldcraft;

public enum UIButtonType
{
    Pause = 0,
    Settings = 1,
    Replay = 2,
    Resume = 3,
    Play = 4,
    Save = 5,
    Done = 6,
    Clear = 7,
    Next = 8,
}
