namespace Tuktuk.Game.Content.Level;

/// <summary>One row per level number: what a designer tunes for that ride.</summary>
public sealed record LevelRow(int Number, int TimeLimitSeconds);

/// <summary>The ten levels. "LevelK", "LevelKn" and numbered level K are the same ride.</summary>
public static class LevelTable
{
    public static readonly IReadOnlyList<LevelRow> Rows =
    [
        new(1, 150), new(2, 150), new(3, 180), new(4, 150), new(5, 180),
        new(6, 160), new(7, 180), new(8, 180), new(9, 160), new(10, 200),
    ];

    public static LevelRow Row(int number) => Rows[number - 1];
}
