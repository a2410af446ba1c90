using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;

namespace Pavimo.Tests.Architecture;

/// <summary>
/// Which of an assembly's own types each of its types uses, read from the compiled code: base types,
/// interfaces, member signatures and every type, field and method token in the method bodies. Each type
/// belongs to the folder of its source file, read from the assembly's portable PDB.
/// </summary>
public sealed class TypeReferences
{
    /// <summary>
    /// Keys are signed, so a two-byte code is negative: ceq, 0xFE01, is stored under -511.
    /// BodyTokens must build its lookup value the same way.
    /// </summary>
    static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    /// <summary>
    /// DeclaredOnly charges an inherited member to the type that declares it, not again to each
    /// subclass.
    /// </summary>
    const BindingFlags Everything = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    readonly Assembly assembly;
    /// <summary>
    /// Keyed by outermost types only; a lookup with a nested type must pass through Outermost
    /// first.
    /// </summary>
    readonly Dictionary<Type, string> folders = new();

    public TypeReferences(Assembly assembly, IReadOnlyCollection<string> knownFolders, Func<Type, string> fallbackFolder)
    {
        this.assembly = assembly;
        // Must run before the loop below, which fills gaps only and would otherwise give the
        // fallback precedence over the real source path.
        ReadFolders(knownFolders);
        foreach (var t in assembly.GetTypes())
        {
            var outer = Outermost(t);
            if (!folders.ContainsKey(outer)) folders[outer] = fallbackFolder(outer);
        }
    }

    /// <summary>The folder a type's source lives in ("" for the project's root).</summary>
    public string FolderOf(Type t) => folders[Outermost(t)];

    /// <summary>Every (user, used) pair of top-level types of the assembly, a type's nested and compiler-made types counting as its own.</summary>
    public HashSet<(Type From, Type To)> All()
    {
        var pairs = new HashSet<(Type, Type)>();
        foreach (var t in assembly.GetTypes())
        {
            var from = Outermost(t);
            foreach (var used in Used(t))
            {
                var to = Outermost(used);
                // Uses inside one outermost type, such as a method calling its own lambda class,
                // are no dependency and are dropped.
                if (to != from) pairs.Add((from, to));
            }
        }
        return pairs;
    }

    static Type Outermost(Type t)
    {
        while (t.DeclaringType != null) t = t.DeclaringType;
        return t;
    }

    IEnumerable<Type> Used(Type t)
    {
        var found = new HashSet<Type>();
        void Add(Type? x)
        {
            if (x == null) return;
            // Arrays, by-ref and pointer types are peeled layer by layer: Tile[][] ends at Tile.
            if (x.HasElementType) { Add(x.GetElementType()); return; }
            // A constructed type is split: List<Tile> gives List<>, dropped below as foreign, and
            // Tile. Definitions must skip this branch, since a definition's own definition is
            // itself and the recursion would not end.
            if (x.IsGenericType && !x.IsGenericTypeDefinition)
            {
                Add(x.GetGenericTypeDefinition());
                foreach (var a in x.GetGenericArguments()) Add(a);
                return;
            }
            // A type parameter reports the assembly that declares it, so it would pass the next
            // test as a used type.
            if (x.IsGenericParameter) return;
            if (x.Assembly == assembly) found.Add(x);
        }

        Add(t.BaseType);
        foreach (var i in t.GetInterfaces()) Add(i);
        foreach (var f in t.GetFields(Everything)) Add(f.FieldType);
        foreach (var p in t.GetProperties(Everything)) Add(p.PropertyType);
        foreach (var e in t.GetEvents(Everything)) Add(e.EventHandlerType);
        // GetMethods includes property and event accessors but leaves out constructors, hence the
        // second source.
        foreach (var m in t.GetMethods(Everything).Cast<MethodBase>().Concat(t.GetConstructors(Everything)))
        {
            if (m is MethodInfo mi) Add(mi.ReturnType);
            foreach (var p in m.GetParameters()) Add(p.ParameterType);
            foreach (var member in BodyTokens(m)) Add(member);
        }
        return found;
    }

    /// <summary>The types a method body names: its type tokens, and the declaring types of the fields and methods it touches.</summary>
    static IEnumerable<Type?> BodyTokens(MethodBase m)
    {
        var il = m.GetMethodBody()?.GetILAsByteArray();
        // Abstract and extern methods have no IL.
        if (il == null) yield break;
        var typeArgs = m.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        var methodArgs = m.IsGenericMethod ? m.GetGenericArguments() : null;
        int i = 0;
        while (i < il.Length)
        {
            short value = il[i] == 0xFE ? (short)(0xFE00 | il[i + 1]) : il[i];
            i += il[i] == 0xFE ? 2 : 1;
            // Without the operand's length the next instruction cannot be found, so the walk ends
            // with what it has yielded so far.
            if (!OpCodesByValue.TryGetValue(value, out var op)) yield break;
            switch (op.OperandType)
            {
                case OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineTok or OperandType.InlineType:
                    MemberInfo? member = null;
                    // Tokens inside generic code may refer to type parameters, which resolve only
                    // with these arguments. A token that fails leaves member null, and the walk
                    // still steps over its four bytes.
                    try { member = m.Module.ResolveMember(BitConverter.ToInt32(il, i), typeArgs, methodArgs); }
                    catch (ArgumentException) { }
                    if (member is Type type) yield return type;
                    else if (member != null) yield return member.DeclaringType;
                    i += 4;
                    break;
                case OperandType.InlineNone: break;
                case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar: i += 1; break;
                case OperandType.InlineVar: i += 2; break;
                case OperandType.InlineI8 or OperandType.InlineR: i += 8; break;
                // A count followed by that many four-byte targets: three targets take 4 + 12 = 16
                // bytes.
                case OperandType.InlineSwitch: i += 4 + 4 * BitConverter.ToInt32(il, i); break;
                default: i += 4; break;
            }
        }
    }

    /// <summary>Types to folders through the source documents of their methods.</summary>
    void ReadFolders(IReadOnlyCollection<string> knownFolders)
    {
        var pdb = Path.ChangeExtension(assembly.Location, ".pdb");
        using var stream = File.OpenRead(pdb);
        using var provider = MetadataReaderProvider.FromPortablePdbStream(stream);
        var reader = provider.GetMetadataReader();
        var module = assembly.ManifestModule;
        // The game's project folder carries the assembly's name.
        var projectFolder = assembly.GetName().Name!;
        foreach (var handle in reader.MethodDebugInformation)
        {
            var info = reader.GetMethodDebugInformation(handle);
            if (info.Document.IsNil) continue;
            var path = reader.GetString(reader.GetDocument(info.Document).Name);
            int row = MetadataTokens.GetRowNumber(handle);
            MethodBase? method;
            try { method = module.ResolveMethod(0x06000000 | row); }
            catch (ArgumentException) { continue; }
            if (method?.DeclaringType is not { } owner) continue;
            var outer = Outermost(owner);
            if (!folders.ContainsKey(outer)) folders[outer] = FolderOfPath(path, projectFolder, knownFolders);
        }
        // Types without code of their own (interfaces, enumerations) name their file in a record of their own.
        foreach (var handle in reader.CustomDebugInformation)
        {
            var info = reader.GetCustomDebugInformation(handle);
            if (info.Parent.Kind != HandleKind.TypeDefinition || reader.GetGuid(info.Kind) != TypeDefinitionDocuments) continue;
            Type? type;
            try { type = module.ResolveType(MetadataTokens.GetToken(info.Parent)); }
            catch (ArgumentException) { continue; }
            var blob = reader.GetBlobReader(info.Value);
            if (type == null || blob.RemainingBytes == 0) continue;
            var document = reader.GetDocument(MetadataTokens.DocumentHandle(blob.ReadCompressedInteger()));
            var outer = Outermost(type);
            if (!folders.ContainsKey(outer)) folders[outer] = FolderOfPath(reader.GetString(document.Name), projectFolder, knownFolders);
        }
    }

    static readonly Guid TypeDefinitionDocuments = new("932E74BC-DBA9-4478-8D46-0F32A7BAB3D3");

    /// <summary>
    /// The first folder below the project's own folder, so that where the clone lives (a checkout under a
    /// folder named like a layer) never decides a type's layer.
    /// </summary>
    internal static string FolderOfPath(string path, string projectFolder, IReadOnlyCollection<string> knownFolders)
    {
        var parts = path.Split('/', '\\');
        int project = Array.LastIndexOf(parts, projectFolder);
        if (project < 0 || project + 1 >= parts.Length - 1) return "";
        var folder = parts[project + 1];
        return knownFolders.Contains(folder) ? folder : "";
    }
}
