using System.Text.Json.Serialization;
using Tuktuk.Leaderboard.Data;

namespace Tuktuk.Leaderboard.Http;

/// <summary>Every shape the server reads or writes as JSON, made at build time.</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(RegisterRequest))]
[JsonSerializable(typeof(Registered))]
[JsonSerializable(typeof(Accepted))]
[JsonSerializable(typeof(RankAnswer))]
[JsonSerializable(typeof(Health))]
[JsonSerializable(typeof(IReadOnlyList<BoardEntry>))]
[JsonSerializable(typeof(IReadOnlyList<PlayerBest>))]
[JsonSerializable(typeof(Dictionary<string, string>))]
internal sealed partial class BoardJson : JsonSerializerContext;
