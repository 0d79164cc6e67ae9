using System.Text.Json.Serialization;

namespace Quillbay;

/// <summary>The ad network's parameter maps as JSON, generated at build time so a trimmed native build needs no reflection.</summary>
[JsonSerializable(typeof(IReadOnlyDictionary<string, string>))]
internal sealed partial class AdsJsonContext : JsonSerializerContext;
