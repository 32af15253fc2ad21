namespace Tuktuk.Leaderboard.Players;

/// <summary>
/// A player's name on the boards: 3 to 20 of the letters A–Z and a–z, the digits, the space, '-'
/// and '_', not starting or ending with a space. Two names that differ only in case are the same name.
/// </summary>
public static class DisplayName
{
    public const int MinLength = 3, MaxLength = 20;

    public const string Rule = "a name is 3 to 20 letters (A-Z, a-z), digits, spaces, '-' or '_', and neither starts nor ends with a space";

    public static bool IsValid(string? name) =>
        name is { Length: >= MinLength and <= MaxLength }
        && name[0] != ' ' && name[^1] != ' '
        && name.All(c => c is (>= 'a' and <= 'z') or (>= 'A' and <= 'Z') or (>= '0' and <= '9') or ' ' or '-' or '_');

    /// <summary>The form names are kept unique by.</summary>
    public static string Key(string name) => name.ToLowerInvariant();
}
