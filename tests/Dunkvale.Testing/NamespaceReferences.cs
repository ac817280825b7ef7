/*
 * Builds, in two ways, a graph from each namespace under a root to the other such namespaces it
 * uses. Read goes through the type definitions of a compiled assembly: Collect hands base types,
 * interfaces, signatures and locals to a TypeCollector, and Tokens decodes the method bodies to
 * find the members they name. The collector fills a set of type handles, which Read turns into
 * namespaces. ReadUsings gets its graph from source text alone. Both graphs have the same shape,
 * so a caller can merge them, and neither holds an edge from a namespace to itself.
 */
using System.Collections.Immutable;
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Dunkvale.Testing;

/// <summary>
/// Which of an assembly's namespaces use which, read from its metadata: signatures, base types, locals and every
/// type, field and method a method body names. A constant is copied into the code that reads it and leaves no trace
/// there, so the sources' using directives are read too (the build lets no unused one stand).
/// </summary>
public static class NamespaceReferences
{
    /// <summary>
    /// Opcodes by their last byte, one table for each opcode length; a slot stays null where no
    /// opcode has that byte.
    /// </summary>
    private static readonly OpCode?[] OneByte = new OpCode?[256];
    private static readonly OpCode?[] TwoByte = new OpCode?[256];

    static NamespaceReferences()
    {
        foreach (var field in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            var code = (OpCode)field.GetValue(null)!;
            // Value is a signed short, negative for two-byte opcodes, so it is cast before use.
            // For ceq it is 0xfe01, which lands in slot 1 of TwoByte.
            var value = (ushort)code.Value;
            if (code.Size == 1)
            {
                OneByte[value] = code;
            }
            else
            {
                TwoByte[value & 0xff] = code;
            }
        }
    }

    /// <summary>For each namespace under <paramref name="root"/>, the other such namespaces its types use.</summary>
    public static IReadOnlyDictionary<string, SortedSet<string>> Read(string assemblyPath, string root)
    {
        using var stream = File.OpenRead(assemblyPath);
        using var pe = new PEReader(stream);
        var reader = pe.GetMetadataReader();
        var graph = new Dictionary<string, SortedSet<string>>();
        // Nested types have rows of their own here, so closures and iterators are visited too and
        // count toward the namespace of their outer type.
        foreach (var handle in reader.TypeDefinitions)
        {
            var from = NamespaceOf(reader, handle);
            if (!Under(from, root))
            {
                continue;
            }

            var used = new HashSet<TypeDefinitionHandle>();
            Collect(reader, pe, handle, used);
            if (!graph.TryGetValue(from, out var targets))
            {
                graph[from] = targets = [];
            }

            foreach (var target in used)
            {
                var to = NamespaceOf(reader, target);
                if (to != from && Under(to, root))
                {
                    targets.Add(to);
                }
            }
        }

        return graph;
    }

    /// <summary>For each namespace under <paramref name="root"/> declared in the C# files below <paramref name="folder"/>, the others it imports.</summary>
    public static IReadOnlyDictionary<string, SortedSet<string>> ReadUsings(string folder, string root)
    {
        var graph = new Dictionary<string, SortedSet<string>>();
        foreach (var file in Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories))
        {
            var lines = File.ReadAllLines(file);
            // The name starts after the ten characters of the keyword and its space. A file with
            // no such line gives null and is skipped.
            var from = lines.Where(l => l.StartsWith("namespace ", StringComparison.Ordinal)).Select(l => l[10..].TrimEnd(';')).FirstOrDefault();
            if (from is null || !Under(from, root))
            {
                continue;
            }

            if (!graph.TryGetValue(from, out var targets))
            {
                graph[from] = targets = [];
            }

            foreach (var line in lines.TakeWhile(l => !l.StartsWith("namespace ", StringComparison.Ordinal)))
            {
                // Aliases are passed over because of their equals sign, and a using static leaves
                // a name starting with static, which Under refuses.
                if (line.StartsWith("using ", StringComparison.Ordinal) && !line.Contains('=') && line[6..].TrimEnd(';') is var to
                    && to != from && Under(to, root))
                {
                    targets.Add(to);
                }
            }
        }

        return graph;
    }

    /// <summary>
    /// The added dot keeps a longer name out: with root App, App.State passes and Apple does not.
    /// </summary>
    private static bool Under(string name, string root) => name == root || name.StartsWith(root + ".", StringComparison.Ordinal);

    // A nested type (a closure, an iterator) lives in the namespace of the type it sits in.
    private static string NamespaceOf(MetadataReader reader, TypeDefinitionHandle handle)
    {
        var type = reader.GetTypeDefinition(handle);
        // Metadata keeps the namespace on the outermost type; a nested one has an empty name
        // there.
        while (type.IsNested)
        {
            type = reader.GetTypeDefinition(type.GetDeclaringType());
        }

        return reader.GetString(type.Namespace);
    }

    private static void Collect(MetadataReader reader, PEReader pe, TypeDefinitionHandle handle, HashSet<TypeDefinitionHandle> used)
    {
        var types = new TypeCollector(reader, used);
        var type = reader.GetTypeDefinition(handle);
        // An interface has no base type, and Add ignores the nil handle it gives.
        types.Add(type.BaseType);
        foreach (var implementation in type.GetInterfaceImplementations())
        {
            types.Add(reader.GetInterfaceImplementation(implementation).Interface);
        }

        foreach (var field in type.GetFields())
        {
            reader.GetFieldDefinition(field).DecodeSignature(types, null);
        }

        foreach (var methodHandle in type.GetMethods())
        {
            var method = reader.GetMethodDefinition(methodHandle);
            method.DecodeSignature(types, null);
            // An address of 0 means there is no IL to read, as for abstract methods.
            if (method.RelativeVirtualAddress == 0)
            {
                continue;
            }

            var body = pe.GetMethodBody(method.RelativeVirtualAddress);
            if (!body.LocalSignature.IsNil)
            {
                reader.GetStandaloneSignature(body.LocalSignature).DecodeLocalSignature(types, null);
            }

            foreach (var token in Tokens(body.GetILBytes() ?? []))
            {
                // The top byte of a token names its table, so 0x06000001 is the first method
                // definition.
                types.Add(MetadataTokens.EntityHandle(token));
            }
        }
    }

    // The metadata tokens a method body names: the operands of the field, method, type and token instructions.
    private static IEnumerable<int> Tokens(byte[] il)
    {
        // The walk must step over each operand by its exact size, or operand bytes would be read
        // as opcodes from there on.
        var at = 0;
        while (at < il.Length)
        {
            // 0xfe is the first byte of a two-byte opcode; ++at then moves to the second byte,
            // which picks the slot.
            var code = il[at] == 0xfe ? TwoByte[il[++at]] : OneByte[il[at]];
            at++;
            var operand = code!.Value.OperandType;
            if (operand is OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineTok or OperandType.InlineType)
            {
                yield return BitConverter.ToInt32(il, at);
            }

            // A switch holds a four-byte count and then four bytes for each target, so 3 targets
            // take 16 bytes. The default covers tokens, long branches, 32-bit integers and short
            // floats.
            at += operand switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch => 4 + (4 * BitConverter.ToInt32(il, at)),
                _ => 4,
            };
        }
    }

    /// <summary>Gathers the assembly's own types out of handles and signatures, following members to their types.</summary>
    private sealed class TypeCollector(MetadataReader reader, HashSet<TypeDefinitionHandle> used) : ISignatureTypeProvider<object?, object?>
    {
        public void Add(EntityHandle handle)
        {
            if (handle.IsNil)
            {
                return;
            }

            // Kinds without a case, such as a reference to a type in another assembly, add
            // nothing.
            switch (handle.Kind)
            {
                case HandleKind.TypeDefinition:
                    used.Add((TypeDefinitionHandle)handle);
                    break;
                case HandleKind.TypeSpecification:
                    // Decoding calls back into this provider, so for a List of Foo the type
                    // argument Foo arrives in GetTypeFromDefinition.
                    reader.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(this, null);
                    break;
                case HandleKind.FieldDefinition:
                    used.Add(reader.GetFieldDefinition((FieldDefinitionHandle)handle).GetDeclaringType());
                    break;
                case HandleKind.MethodDefinition:
                    used.Add(reader.GetMethodDefinition((MethodDefinitionHandle)handle).GetDeclaringType());
                    break;
                case HandleKind.MemberReference:
                    var member = reader.GetMemberReference((MemberReferenceHandle)handle);
                    // The parent may be an instantiated generic type of this assembly or a type
                    // from elsewhere; the signature can name own types in either case.
                    Add(member.Parent);
                    if (member.GetKind() == MemberReferenceKind.Method)
                    {
                        member.DecodeMethodSignature(this, null);
                    }
                    else
                    {
                        member.DecodeFieldSignature(this, null);
                    }

                    break;
                case HandleKind.MethodSpecification:
                    var instantiation = reader.GetMethodSpecification((MethodSpecificationHandle)handle);
                    // For a generic call, Method gives the open method and the signature gives its
                    // type arguments, so both are followed.
                    Add(instantiation.Method);
                    instantiation.DecodeSignature(this, null);
                    break;
            }
        }

        public object? GetTypeFromDefinition(MetadataReader metadata, TypeDefinitionHandle handle, byte rawTypeKind)
        {
            // Adding the handle is the whole result: what the decoder returns is not used, so the
            // provider returns null throughout.
            used.Add(handle);
            return null;
        }

        public object? GetTypeFromSpecification(MetadataReader metadata, object? genericContext, TypeSpecificationHandle handle, byte rawTypeKind)
        {
            Add(handle);
            return null;
        }

        public object? GetTypeFromReference(MetadataReader metadata, TypeReferenceHandle handle, byte rawTypeKind) => null;

        public object? GetPrimitiveType(PrimitiveTypeCode typeCode) => null;

        /// <summary>
        /// The decoder passes an element type or type argument through this provider before it asks
        /// for the type built from it, so there is nothing left to gather here or in the similar
        /// methods below.
        /// </summary>
        public object? GetSZArrayType(object? elementType) => null;

        public object? GetArrayType(object? elementType, ArrayShape shape) => null;

        public object? GetByReferenceType(object? elementType) => null;

        public object? GetPointerType(object? elementType) => null;

        public object? GetPinnedType(object? elementType) => null;

        public object? GetGenericInstantiation(object? genericType, ImmutableArray<object?> typeArguments) => null;

        public object? GetGenericMethodParameter(object? genericContext, int index) => null;

        public object? GetGenericTypeParameter(object? genericContext, int index) => null;

        public object? GetModifiedType(object? modifier, object? unmodifiedType, bool isRequired) => null;

        public object? GetFunctionPointerType(MethodSignature<object?> signature) => null;
    }
}
