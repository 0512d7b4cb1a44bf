/*
 * Tags each PreferenceStore value and selects the JSON section it is saved under.
 */
namespace Fieldcraft.Engine.Services;

public enum PrefKind { Int, Float, Text }
