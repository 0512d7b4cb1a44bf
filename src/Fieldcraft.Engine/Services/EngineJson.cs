using System.Text.Json.Serialization;

namespace Fieldcraft.Engine.Services;

/// <summary>
/// The engine's JSON shapes, written at compile time: the published game is trimmed, and a trimmed
/// runtime has no reflection-based serializer to fall back on.
/// </summary>
[JsonSerializable(typeof(string))]
[JsonSerializable(typeof(Dictionary<string, string>))]
internal sealed partial class EngineJson : JsonSerializerContext;
