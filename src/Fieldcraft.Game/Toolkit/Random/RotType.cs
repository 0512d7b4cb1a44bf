using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>How <see cref="Crt"/> turns a copy: the template's own rotation, a random turn about y, or the one passed in.</summary>
public enum RotType { Def = 0, Rnd = 1, Rot = 2 }
