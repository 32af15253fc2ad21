namespace Tuktuk.Platform.Ui;

/// <summary>
/// A picture a widget can show. The desktop draws it from its name. Two sprites are the same
/// picture only when they are the same object, so a copy with the same name is another picture.
/// </summary>
public sealed class Sprite(string name)
{
    public string Name { get; } = name;

    /// <summary>A look-alike: drawn the same, but not the same picture.</summary>
    public Sprite Copy() => new(Name);

    public override string ToString() => Name;
}

/// <summary>The sprites a build has, one object per name.</summary>
public sealed class SpriteLibrary
{
    private readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);

    public void Add(params string[] spriteNames)
    {
        foreach (var n in spriteNames) sprites.TryAdd(n, new Sprite(n));
    }

    /// <summary>The build's sprite of that name, or null when it has none.</summary>
    public Sprite? Get(string name) => sprites.GetValueOrDefault(name);

    public IReadOnlyCollection<string> Names => sprites.Keys;
}
