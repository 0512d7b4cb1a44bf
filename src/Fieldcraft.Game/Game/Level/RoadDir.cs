using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>A road step in the frame of the heading into a cell: down, level or up, each left, forward or right.</summary>
public enum RoadDir { LD, FD, RD, L, F, R, LU, FU, RU }
