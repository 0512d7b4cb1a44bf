namespace Fieldcraft;

/// <summary>Building materials; the names are also the tags of building items and house pieces.</summary>
public enum MachineType
{
    Brick = 0,
    Wood = 1,
    Block = 2,
    Glass = 3,
    Metal = 4,
}
