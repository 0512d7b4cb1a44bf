namespace Fieldcraft;

/// <summary>The kinds of hint gesture a scene may show; no code consults it.</summary>
public enum TutorialType
{
    Line = 0,
    Infinity = 1,
    TapToPlay = 2,
    InputName = 3,
}
