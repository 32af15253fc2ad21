namespace Tuktuk.Platform.Objects;

/// <summary>
/// The components that have one hook, in the order they came. A frame walks a copy
/// (<see cref="Pass"/>), so components may come and go inside the hooks; the copy is made again
/// only after the roster has changed, into a kept buffer, so a steady frame allocates nothing.
/// </summary>
internal sealed class HookRoster<THook> where THook : class
{
    private readonly List<Component> members = [];
    private (Component Component, THook Hook)[] pass = new (Component, THook)[16];
    private int passCount;
    private bool changed;

    public int Count => members.Count;

    public void Add(Component component)
    {
        members.Add(component);
        changed = true;
    }

    public void Remove(Component component)
    {
        if (members.Remove(component)) changed = true;
    }

    public ReadOnlySpan<(Component Component, THook Hook)> Pass()
    {
        if (!changed) return pass.AsSpan(0, passCount);
        if (pass.Length < members.Count) pass = new (Component, THook)[Math.Max(members.Count, 2 * pass.Length)];
        for (var i = 0; i < members.Count; i++) pass[i] = (members[i], (THook)(object)members[i]);
        // Those gone are let go of, not kept alive by the buffer.
        Array.Clear(pass, members.Count, Math.Max(0, passCount - members.Count));
        passCount = members.Count;
        changed = false;
        return pass.AsSpan(0, passCount);
    }
}
