using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tuktuk.Platform.Storage;

/// <summary>The save file: whole numbers and decimals under their keys, kept apart by type.</summary>
internal sealed class StoreFile
{
    [JsonPropertyName("version")]
    public int Version { get; set; } = 1;

    [JsonPropertyName("ints")]
    public Dictionary<string, JsonElement>? Ints { get; set; }

    [JsonPropertyName("floats")]
    public Dictionary<string, JsonElement>? Floats { get; set; }
}

/// <summary>What is written: only well-typed values.</summary>
internal sealed class StoreSnapshot
{
    [JsonPropertyName("version")]
    public int Version { get; set; } = 1;

    [JsonPropertyName("ints")]
    public SortedDictionary<string, int> Ints { get; set; } = new(StringComparer.Ordinal);

    [JsonPropertyName("floats")]
    public SortedDictionary<string, float> Floats { get; set; } = new(StringComparer.Ordinal);
}

[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(StoreFile))]
[JsonSerializable(typeof(StoreSnapshot))]
internal sealed partial class StoreJsonContext : JsonSerializerContext
{
}
