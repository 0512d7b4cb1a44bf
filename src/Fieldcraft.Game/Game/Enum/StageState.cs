/*
 * Names a stage's three states; an unassigned field reads None, the zero value.
 */
namespace Fieldcraft;

public enum StageState
{
    None = 0,
    Selected = 1,
    Done = 2,
}
