using System.Text.Json.Serialization;

namespace Tuktuk.Platform.Storage;

/// <summary>The save file: whole numbers, decimals and short texts under their keys, kept apart by type.</summary>
internal sealed class StoreSnapshot
{
    /// <summary>The layout this game writes; a file of a higher version comes from a newer game.</summary>
    public const int CurrentVersion = 1;

    [JsonPropertyName("version")]
    public int Version { get; set; } = CurrentVersion;

    [JsonPropertyName("ints")]
    public SortedDictionary<string, int> Ints { get; set; } = new(StringComparer.Ordinal);

    [JsonPropertyName("floats")]
    public SortedDictionary<string, float> Floats { get; set; } = new(StringComparer.Ordinal);

    [JsonPropertyName("texts")]
    public SortedDictionary<string, string> Texts { get; set; } = new(StringComparer.Ordinal);
}

[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(StoreSnapshot))]
internal sealed partial class StoreJsonContext : JsonSerializerContext
{
}
