using System.Reflection;
using System.Reflection.Emit;
using System.Text.RegularExpressions;
using Tuktuk.Game.Content;
using Tuktuk.Game.Data;
using Tuktuk.Tests.Packaging;

namespace Tuktuk.Tests.Architecture;

/// <summary>
/// The game's code flows one way: the data (scene names, the level table, the world's roads)
/// knows nothing of the rules or the builders, and the rules know nothing of the builders that
/// make their scenes. Read from the compiled types: their signatures and every type, method
/// and field their code touches, lambdas and sequences included.
/// </summary>
public class LayerTests
{
    private const string Builders = "Tuktuk.Game.Content";
    private const string Data = "Tuktuk.Game.Data";

    [Fact]
    public void The_rules_touch_nothing_of_the_builders()
    {
        var crossings = Crossings(type => !InLayer(type, Builders) && !InLayer(type, Data), touched => InLayer(touched, Builders));
        Assert.Empty(crossings);
    }

    [Fact]
    public void No_rule_names_the_builders_in_its_source()
    {
        // Constants leave no trace in the compiled code, so the sources are read as well.
        var game = Repository.Path("src", "Game");
        var named = Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories)
            .Where(file => !InFolder(file, Path.Combine(game, "content")) && !InFolder(file, Path.Combine(game, "obj")))
            .SelectMany(file => File.ReadLines(file).Select((line, i) => (file, line, i)))
            .Where(l => NamesBuilders.IsMatch(l.line))
            .Select(l => $"{Path.GetRelativePath(game, l.file)}:{l.i + 1}: {l.line.Trim()}");
        Assert.Empty(named);
    }

    private static readonly Regex NamesBuilders = new(@"^\s*using\s+(static\s+)?(\w+\s*=\s*)?Tuktuk\.Game\.Content\b|(?<![\w.])(Tuktuk\.)?(Game\.)?Content\.[A-Z]");

    private static bool InFolder(string file, string folder) => file.StartsWith(folder + Path.DirectorySeparatorChar, StringComparison.Ordinal);

    [Fact]
    public void The_data_touches_neither_the_rules_nor_the_builders()
    {
        var crossings = Crossings(type => InLayer(type, Data), touched => InLayer(touched, "Tuktuk.Game") && !InLayer(touched, Data));
        Assert.Empty(crossings);
    }

    [Fact]
    public void The_reader_sees_what_code_touches()
    {
        // The catalogue builds every level in a lambda: a reader that missed method bodies or the
        // compiler's classes for lambdas would not see the level scenes' builder.
        var touched = typeof(GameCatalogue).Assembly.GetTypes().Where(type => Outermost(type) == typeof(GameCatalogue))
            .SelectMany(Touched).Select(t => t.Namespace).ToHashSet();
        Assert.Contains("Tuktuk.Game.Content.Level", touched);
        Assert.Contains(Data, touched);
    }

    private static bool InLayer(Type type, string layer) =>
        type.Namespace is { } ns && (ns == layer || ns.StartsWith(layer + ".", StringComparison.Ordinal));

    /// <summary>"Type -> touched type" for every type of the game chosen by <paramref name="from"/> that touches one <paramref name="forbidden"/>.</summary>
    private static List<string> Crossings(Func<Type, bool> from, Func<Type, bool> forbidden) =>
        [.. typeof(SceneNames).Assembly.GetTypes()
            .Where(type => type.Namespace?.StartsWith("Tuktuk.Game", StringComparison.Ordinal) == true && from(Outermost(type)))
            .SelectMany(type => Touched(type).Where(forbidden).Select(t => $"{Outermost(type).FullName} -> {t.FullName}"))
            .Distinct()];

    private static Type Outermost(Type type)
    {
        while (type.DeclaringType is { } outer) type = outer;
        return type;
    }

    private const BindingFlags Declared =
        BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(op => op.Value);

    /// <summary>Every type a type's signatures name and its code touches (the types of members it calls or reads, and their generic arguments).</summary>
    private static IEnumerable<Type> Touched(Type type)
    {
        var found = new HashSet<Type>();
        void Add(Type? t)
        {
            if (t is null) return;
            if (t.HasElementType) { Add(t.GetElementType()); return; }
            if (!found.Add(t)) return;
            if (t.IsGenericType && !t.IsGenericTypeDefinition)
                foreach (var argument in t.GetGenericArguments()) Add(argument);
        }
        Add(type.BaseType);
        foreach (var i in type.GetInterfaces()) Add(i);
        foreach (var field in type.GetFields(Declared)) Add(field.FieldType);
        foreach (var property in type.GetProperties(Declared)) Add(property.PropertyType);
        foreach (var method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
        {
            if (method is MethodInfo info) Add(info.ReturnType);
            foreach (var parameter in method.GetParameters()) Add(parameter.ParameterType);
            foreach (var member in MembersInBody(method))
            {
                Add(member as Type ?? member.DeclaringType);
                if (member is MethodInfo { IsGenericMethod: true } generic)
                    foreach (var argument in generic.GetGenericArguments()) Add(argument);
                if (member is FieldInfo touchedField) Add(touchedField.FieldType);
            }
        }
        return found;
    }

    /// <summary>The types, methods and fields a method's instructions name.</summary>
    private static IEnumerable<MemberInfo> MembersInBody(MethodBase method)
    {
        var il = method.GetMethodBody()?.GetILAsByteArray();
        if (il is null) yield break;
        var typeArguments = method.DeclaringType is { IsGenericType: true } owner ? owner.GetGenericArguments() : null;
        var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
        var at = 0;
        while (at < il.Length)
        {
            var value = (short)il[at++];
            if (value == 0xFE) value = (short)(0xFE00 | il[at++]);
            var op = OpCodesByValue[value];
            switch (op.OperandType)
            {
                case OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineType or OperandType.InlineTok:
                    var token = BitConverter.ToInt32(il, at);
                    MemberInfo? member = null;
                    try { member = method.Module.ResolveMember(token, typeArguments, methodArguments); }
                    catch (ArgumentException) { } // a token of a generic context the reader does not follow
                    if (member is not null) yield return member;
                    at += 4;
                    break;
                case OperandType.InlineSwitch:
                    at += 4 + 4 * BitConverter.ToInt32(il, at);
                    break;
                default:
                    at += OperandSize(op.OperandType);
                    break;
            }
        }
    }

    private static int OperandSize(OperandType type) => type switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        _ => 4,
    };
}
