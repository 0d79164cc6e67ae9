using System.Text.Json.Serialization;

namespace Quillbay.Content.Levels;

/// <summary>The level writer's JSON, generated at build time: no reflection, so a trimmed native build writes the same text.</summary>
[JsonSerializable(typeof(string))]
internal sealed partial class LevelJsonContext : JsonSerializerContext;
