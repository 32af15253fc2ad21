namespace Tuktuk.Platform.Input;

/// <summary>
/// An action's bindings as the save keeps them: its slots in order, split by "|", each a key's
/// name ("H", "Alt+Enter"), a gamepad button's ("pad:West") or nothing ("Left|A|pad:DpadLeft", "M||").
/// </summary>
public static class BindingText
{
    private const string PadPrefix = "pad:";
    private const string AltPrefix = "Alt+";

    public static string Of(ReadOnlySpan<Binding> slots)
    {
        var parts = new string[slots.Length];
        for (var i = 0; i < slots.Length; i++) parts[i] = Of(slots[i]);
        return string.Join('|', parts);
    }

    public static string Of(Binding binding) => binding.Kind switch
    {
        BindingKind.Key => (binding.WithAlt ? AltPrefix : "") + binding.Key,
        BindingKind.Button => PadPrefix + binding.Button,
        _ => "",
    };

    /// <summary>Reads the slots; false, with the part it does not know, when a part names no key or button of this game or sits in the wrong slot.</summary>
    public static bool TryParse(string text, out Binding[] slots, out string unknown)
    {
        slots = new Binding[InputAction.Slots];
        unknown = "";
        var parts = text.Split('|');
        if (parts.Length != InputAction.Slots)
        {
            unknown = text;
            return false;
        }
        for (var i = 0; i < parts.Length; i++)
        {
            if (parts[i].Length == 0) continue;
            if (!TryParse(parts[i], out slots[i]) || !InputAction.SlotTakes(i, slots[i]))
            {
                unknown = parts[i];
                return false;
            }
        }
        return true;
    }

    private static bool TryParse(string part, out Binding binding)
    {
        binding = Binding.None;
        if (part.StartsWith(PadPrefix, StringComparison.Ordinal))
        {
            if (!TryName(part[PadPrefix.Length..], out GamepadButton button)) return false;
            binding = button;
            return true;
        }
        var alt = part.StartsWith(AltPrefix, StringComparison.Ordinal);
        if (!TryName(alt ? part[AltPrefix.Length..] : part, out Key key) || key == Key.None) return false;
        binding = alt ? Binding.AltWith(key) : key;
        return true;
    }

    // By name only, as written: a number would name whatever key happens to have it in this build.
    private static bool TryName<T>(string name, out T value) where T : struct, Enum =>
        Enum.TryParse(name, ignoreCase: false, out value) && Enum.IsDefined(value) && !char.IsAsciiDigit(name[0]) && name[0] != '-';
}
