namespace Tuktuk.Platform.Ui;

/// <summary>The sprites a build has, by name. The desktop draws each one from its name.</summary>
public sealed class SpriteLibrary
{
    private readonly HashSet<string> names = new(StringComparer.Ordinal);

    public void Add(params string[] spriteNames)
    {
        foreach (var n in spriteNames) names.Add(n);
    }

    /// <summary>The sprite's name if the build has it, otherwise null.</summary>
    public string? Get(string name) => names.Contains(name) ? name : null;

    public IReadOnlyCollection<string> Names => names;
}
