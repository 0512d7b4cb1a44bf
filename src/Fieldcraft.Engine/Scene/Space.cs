/*
 * Selects whether Transform moves and turns use world axes or its own.
 */
using Rot = Fieldcraft.Engine.Rotation;

namespace Fieldcraft.Engine;

public enum Space { World, Self }
