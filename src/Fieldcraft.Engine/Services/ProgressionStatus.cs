/*
 * Says whether a ProgressionEvent marks a start, a completion or a failure.
 */
namespace Fieldcraft.Engine.Services;

public enum ProgressionStatus { Start, Complete, Fail }
