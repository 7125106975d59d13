using System.Text.RegularExpressions;
using Mono.Cecil;
using Swerve.Platform;

namespace Swerve.Tests.Platform;

/// <summary>
/// The runtime (everything under src/Swerve.Game/platform, namespace Swerve.Platform) names nothing of the game
/// it runs: the game hands it what it needs. Checked in the sources (which still show constants and names the
/// compiler folds away) and in the built assembly (which shows what a source could hide behind a global using).
/// </summary>
public class RuntimeKnowsNoGameTests
{
    private const string Runtime = "Swerve.Platform";

    private static bool IsRuntime(string ns) => ns == Runtime || ns.StartsWith(Runtime + ".", StringComparison.Ordinal);

    /// <summary>Every namespace of the game assembly that is not the runtime's: Swerve, Swerve.Core, Swerve.Scene.Looks, ...</summary>
    private static readonly string[] GameNamespaces = typeof(Engine).Assembly.GetTypes()
        .Select(t => t.Namespace ?? "")
        .Where(ns => (ns == "Swerve" || ns.StartsWith("Swerve.", StringComparison.Ordinal)) && !IsRuntime(ns))
        .Distinct().Order(StringComparer.Ordinal).ToArray();

    private static string RuntimeSources() => Path.Combine(SourceTree.Src, "Swerve.Game", "platform");

    // Comments and literals say nothing the compiler reads.
    private static readonly Regex CommentsAndLiterals = new(
        """@"(?:""|[^"])*"|"(?:\\.|[^"\\\n])*"|'(?:\\.|[^'\\\n])+'|//[^\n]*|/\*.*?\*/""", RegexOptions.Singleline);

    private static readonly Regex Namespace = new(@"^\s*namespace\s+([\w.]+)", RegexOptions.Multiline);

    [Fact]
    public void No_runtime_source_names_a_game_namespace_or_a_game_type()
    {
        Assert.Contains("Swerve.Core", GameNamespaces);
        // Inside Swerve.Platform a game namespace can be written from Swerve down (Core.X), and the types of
        // Swerve itself need no qualifier at all: a member of one (StoreKeys.KeyBack, a constant too) shows here,
        // the type itself in the assembly.
        var names = new List<string>();
        foreach (var ns in GameNamespaces.Where(ns => ns != "Swerve"))
        {
            names.Add(Regex.Escape(ns) + @"\b");
            names.Add(@"(?<![\w.])" + Regex.Escape(ns["Swerve.".Length..]) + @"\s*\.");
        }
        foreach (var type in typeof(Engine).Assembly.GetTypes())
            if (type.Namespace == "Swerve" && !type.IsNested && !type.Name.Contains('<') && !type.Name.Contains('`'))
                names.Add(@"(?<![\w.])" + Regex.Escape(type.Name) + @"\s*\.");
        Assert.Contains(names, n => n.Contains("StoreKeys"));
        var gameName = new Regex(string.Join("|", names));

        var found = new List<string>();
        foreach (var file in Directory.EnumerateFiles(RuntimeSources(), "*.cs", SearchOption.AllDirectories))
        {
            var code = CommentsAndLiterals.Replace(File.ReadAllText(file), " ");
            var where = Path.GetRelativePath(RuntimeSources(), file);
            foreach (Match m in Namespace.Matches(code))
                if (!IsRuntime(m.Groups[1].Value)) found.Add($"{where}: namespace {m.Groups[1].Value}");
            foreach (Match m in gameName.Matches(code)) found.Add($"{where}: {m.Value}");
        }
        Assert.Empty(found);
    }

    [Fact]
    public void No_runtime_source_has_a_string_that_names_the_game()
    {
        // The game's name, its folders' and files' names and its console lines' start come from the game's HostedGame.
        var found = new List<string>();
        int read = 0;
        foreach (var (where, code) in SourceTree.Files(Path.Combine("Swerve.Game", "platform")))
        {
            read++;
            foreach (var text in SourceTree.StringLiterals(code))
                if (text.Contains("swerve", StringComparison.OrdinalIgnoreCase)) found.Add($"{where}: \"{text}\"");
        }
        Assert.True(read > 50, $"only {read} sources were read");
        Assert.Empty(found);
    }

    [Fact]
    public void No_runtime_type_of_the_built_assembly_refers_to_a_game_type()
    {
        using var module = ModuleDefinition.ReadModule(typeof(Engine).Assembly.Location);
        var found = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var type in module.GetTypes())
        {
            if (!IsRuntime(Outermost(type).Namespace)) continue;
            void Check(TypeReference? used)
            {
                if (Game(used) is { } name) found.Add($"{Outermost(type).FullName} uses {name}");
            }
            void CheckMember(MemberReference member)
            {
                switch (member)
                {
                    case TypeReference t: Check(t); break;
                    case MethodReference m:
                        Check(m.DeclaringType);
                        Check(m.ReturnType);
                        foreach (var p in m.Parameters) Check(p.ParameterType);
                        if (m is GenericInstanceMethod g) foreach (var a in g.GenericArguments) Check(a);
                        break;
                    case FieldReference f:
                        Check(f.DeclaringType);
                        Check(f.FieldType);
                        break;
                }
            }
            void CheckAttributes(ICustomAttributeProvider owner)
            {
                foreach (var a in owner.CustomAttributes)
                {
                    Check(a.AttributeType);
                    foreach (var arg in a.ConstructorArguments) if (arg.Value is TypeReference t) Check(t);
                }
            }

            Check(type.BaseType);
            foreach (var i in type.Interfaces) Check(i.InterfaceType);
            foreach (var g in type.GenericParameters) foreach (var c in g.Constraints) Check(c.ConstraintType);
            CheckAttributes(type);
            foreach (var f in type.Fields)
            {
                Check(f.FieldType);
                CheckAttributes(f);
            }
            foreach (var p in type.Properties) Check(p.PropertyType);
            foreach (var e in type.Events) Check(e.EventType);
            foreach (var m in type.Methods)
            {
                CheckMember(m);
                CheckAttributes(m);
                foreach (var g in m.GenericParameters) foreach (var c in g.Constraints) Check(c.ConstraintType);
                if (!m.HasBody) continue;
                foreach (var v in m.Body.Variables) Check(v.VariableType);
                foreach (var instruction in m.Body.Instructions)
                    if (instruction.Operand is MemberReference member) CheckMember(member);
            }
        }
        Assert.Empty(found);
    }

    private static TypeReference Outermost(TypeReference type)
    {
        while (type.DeclaringType is { } outer) type = outer;
        return type;
    }

    // The game type a reference leads to (itself, its elements or its generic arguments), or null.
    private static string? Game(TypeReference? type)
    {
        switch (type)
        {
            case null or GenericParameter:
                return null;
            case GenericInstanceType generic:
                foreach (var argument in generic.GenericArguments)
                    if (Game(argument) is { } name) return name;
                return Game(generic.ElementType);
            case TypeSpecification wrapped:
                return Game(wrapped.ElementType);
            default:
                var ns = Outermost(type).Namespace;
                return Array.IndexOf(GameNamespaces, ns) >= 0 ? type.FullName : null;
        }
    }
}
