/*
 * Lists the types that each type of a built assembly depends on, by reading its metadata and IL
 * without loading it for execution. `ByType` walks the type definitions and has `Collect` visit
 * base types, members, attributes and method bodies. Every handle found there goes through
 * `AddType`, which reduces it to type names, while signatures are decoded by a `Collector` that
 * writes into the same set. `NameOf` folds nested types into their outermost type, on both the
 * defining and the referring side, so the two can be compared. The metadata is read from the open
 * file, so results must be asked for before `Dispose`.
 */
using System.Collections.Immutable;
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Clearcut.Game.Tests.Layering;

/// <summary>A type as the compiled code names it: the assembly that defines it and its full name.</summary>
public readonly record struct TypeName(string Assembly, string FullName)
{
    /// <summary>
    /// Everything before the last dot: `Clearcut.Engine.Color` gives `Clearcut.Engine`. A name with
    /// no dot, or with its only dot in first place, gives an empty namespace.
    /// </summary>
    public string Namespace => FullName.LastIndexOf('.') is var dot and > 0 ? FullName[..dot] : "";

    public override string ToString() => $"{FullName} ({Assembly})";
}

/// <summary>
/// Reads a built assembly and tells, for each type it defines, every other type its code names: base
/// types and interfaces, fields, method and property signatures, locals, attributes, and every type,
/// method or field an instruction refers to. What the compiler kept is what the type depends on.
/// </summary>
public sealed class TypeReferences : IDisposable
{
    /// <summary>
    /// Built by reflection from the runtime's own opcode list. Keys are signed 16-bit values, so
    /// two-byte opcodes are negative: 0xFE01 is stored as -511, and `Tokens` must make the same
    /// cast to find it.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    /// <summary>
    /// Owns the file stream opened in the constructor and closes it on `Dispose`; `md` reads from
    /// its memory and is unusable afterwards.
    /// </summary>
    private readonly PEReader pe;
    private readonly MetadataReader md;
    /// <summary>
    /// Stands as the assembly for types defined here, which metadata records without one.
    /// </summary>
    private readonly string assemblyName;

    public TypeReferences(string assemblyPath)
    {
        pe = new PEReader(File.OpenRead(assemblyPath));
        md = pe.GetMetadataReader();
        assemblyName = md.GetString(md.GetAssemblyDefinition().Name);
    }

    public void Dispose() => pe.Dispose();

    /// <summary>The names of the assemblies this one references.</summary>
    public IReadOnlyList<string> AssemblyReferences =>
        md.AssemblyReferences.Select(h => md.GetString(md.GetAssemblyReference(h).Name)).ToList();

    /// <summary>Each type defined in the assembly (nested types under their outer type's namespace) and what it names.</summary>
    public IReadOnlyDictionary<TypeName, IReadOnlySet<TypeName>> ByType()
    {
        var result = new Dictionary<TypeName, HashSet<TypeName>>();
        foreach (var handle in md.TypeDefinitions)
        {
            var self = NameOf(handle);
            // Several handles can share one name, since a nested type is reported as its outer
            // type. Their findings are merged, so what a lambda or an iterator uses, compiled into
            // a nested class, counts for the type that wrote it.
            if (!result.TryGetValue(self, out var seen)) result[self] = seen = new HashSet<TypeName>();
            Collect(handle, seen);
            // Repeated for each handle, because a nested type usually names its outer type and
            // would put it back.
            seen.Remove(self);
        }
        return result.ToDictionary(p => p.Key, p => (IReadOnlySet<TypeName>)p.Value);
    }

    private void Collect(TypeDefinitionHandle handle, HashSet<TypeName> seen)
    {
        var provider = new Collector(this, seen);
        var type = md.GetTypeDefinition(handle);
        // Nil for interfaces and for the module's own pseudo-type; `AddType` ignores it.
        AddType(type.BaseType, provider);
        foreach (var i in type.GetInterfaceImplementations()) AddType(md.GetInterfaceImplementation(i).Interface, provider);
        AddAttributes(type.GetCustomAttributes(), provider);
        foreach (var f in type.GetFields())
        {
            var field = md.GetFieldDefinition(f);
            // The decoded result is dropped here and below: decoding is done for its side effect,
            // the names the provider adds to `seen`.
            field.DecodeSignature(provider, null);
            AddAttributes(field.GetCustomAttributes(), provider);
        }
        foreach (var p in type.GetProperties()) md.GetPropertyDefinition(p).DecodeSignature(provider, null);
        foreach (var m in type.GetMethods())
        {
            var method = md.GetMethodDefinition(m);
            method.DecodeSignature(provider, null);
            AddAttributes(method.GetCustomAttributes(), provider);
            // Abstract, interface and extern methods have no IL body, which a zero address marks;
            // their signature has already been counted.
            if (method.RelativeVirtualAddress == 0) continue;
            var body = pe.GetMethodBody(method.RelativeVirtualAddress);
            if (!body.LocalSignature.IsNil)
                md.GetStandaloneSignature(body.LocalSignature).DecodeLocalSignature(provider, null);
            foreach (var token in Tokens(body.GetILBytes()!)) AddToken(token, provider);
        }
    }

    private void AddAttributes(CustomAttributeHandleCollection attributes, Collector provider)
    {
        // An attribute is recorded through its constructor, whose declaring type `AddType`
        // resolves.
        foreach (var a in attributes) AddType(md.GetCustomAttribute(a).Constructor, provider);
    }

    private void AddToken(int token, Collector provider)
    {
        var handle = MetadataTokens.EntityHandle(token);
        // A call to a generic method points to a specification holding the type arguments.
        // `GetComponent<Foo>()` must yield both `Foo`, from this signature, and the type declaring
        // `GetComponent`, from the underlying method.
        if (handle.Kind == HandleKind.MethodSpecification)
        {
            var spec = md.GetMethodSpecification((MethodSpecificationHandle)handle);
            spec.DecodeSignature(provider, null);
            handle = spec.Method;
        }
        AddType(handle, provider);
    }

    /// <summary>
    /// Follows a handle until it reaches a type: a member leads to its declaring type, and a
    /// constructed type such as `List&lt;Color&gt;` to its signature. Other handle kinds add
    /// nothing.
    /// </summary>
    private void AddType(EntityHandle handle, Collector provider)
    {
        if (handle.IsNil) return;
        switch (handle.Kind)
        {
            case HandleKind.TypeDefinition:
            case HandleKind.TypeReference:
                provider.Seen.Add(NameOf(handle));
                break;
            case HandleKind.TypeSpecification:
                md.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(provider, null);
                break;
            case HandleKind.MemberReference:
                var member = md.GetMemberReference((MemberReferenceHandle)handle);
                // The parent may itself be a constructed generic type, hence the recursive call
                // rather than a direct `NameOf`.
                AddType(member.Parent, provider);
                // Method and field signatures are encoded differently, and decoding one as the
                // other throws.
                if (member.GetKind() == MemberReferenceKind.Method) member.DecodeMethodSignature(provider, null);
                else member.DecodeFieldSignature(provider, null);
                break;
            case HandleKind.MethodDefinition:
                // Only the declaring type is needed for a member defined in this assembly:
                // `Collect` reads its signature when it reaches that type.
                AddType(md.GetMethodDefinition((MethodDefinitionHandle)handle).GetDeclaringType(), provider);
                break;
            case HandleKind.FieldDefinition:
                AddType(md.GetFieldDefinition((FieldDefinitionHandle)handle).GetDeclaringType(), provider);
                break;
        }
    }

    /// <summary>The metadata tokens the instructions of a method body carry.</summary>
    private static IEnumerable<int> Tokens(byte[] il)
    {
        var i = 0;
        while (i < il.Length)
        {
            short value = il[i++];
            // 0xFE announces a two-byte opcode, whose second byte completes the value.
            if (value == 0xFE) value = (short)(0xFE00 | il[i++]);
            var op = OpCodesByValue[value];
            // Each case must advance `i` by the exact operand size. One byte off, and operand
            // bytes would be read as opcodes, giving false tokens or a failed lookup.
            switch (op.OperandType)
            {
                case OperandType.InlineField:
                case OperandType.InlineMethod:
                case OperandType.InlineTok:
                case OperandType.InlineType:
                    yield return BitConverter.ToInt32(il, i);
                    i += 4;
                    break;
                case OperandType.InlineSwitch:
                    // A switch holds a four-byte count followed by that many four-byte targets: 3
                    // targets take 4 + 4 × 3 = 16 bytes.
                    i += 4 + 4 * BitConverter.ToInt32(il, i);
                    break;
                case OperandType.InlineI8:
                case OperandType.InlineR:
                    i += 8;
                    break;
                case OperandType.InlineNone:
                    break;
                case OperandType.ShortInlineBrTarget:
                case OperandType.ShortInlineI:
                case OperandType.ShortInlineVar:
                    i += 1;
                    break;
                case OperandType.InlineVar:
                    i += 2;
                    break;
                default:
                    // The remaining operands are four bytes wide: long branches, 32-bit integers
                    // and floats, string and signature tokens. They are stepped over, not
                    // returned.
                    i += 4;
                    break;
            }
        }
    }

    /// <summary>
    /// Accepts only a type definition or a type reference; the cast below throws on other kinds.
    /// </summary>
    private TypeName NameOf(EntityHandle handle)
    {
        if (handle.Kind == HandleKind.TypeDefinition)
        {
            var def = md.GetTypeDefinition((TypeDefinitionHandle)handle);
            var outer = def.GetDeclaringType();
            // Climbs to the outermost type, because a nested type's own namespace is empty in
            // metadata.
            if (!outer.IsNil) return NameOf(outer);
            return new TypeName(assemblyName, Join(md.GetString(def.Namespace), md.GetString(def.Name)));
        }
        var reference = md.GetTypeReference((TypeReferenceHandle)handle);
        var scope = reference.ResolutionScope;
        // For a nested type, the scope of a reference is its outer type rather than an assembly,
        // so the climb mirrors the one for definitions.
        if (scope.Kind == HandleKind.TypeReference) return NameOf((TypeReferenceHandle)scope);
        var assembly = scope.Kind == HandleKind.AssemblyReference
            ? md.GetString(md.GetAssemblyReference((AssemblyReferenceHandle)scope).Name)
            : assemblyName;
        return new TypeName(assembly, Join(md.GetString(reference.Namespace), md.GetString(reference.Name)));
    }

    private static string Join(string ns, string name) => ns.Length == 0 ? name : ns + "." + name;

    /// <summary>Records every named type of a signature it decodes.</summary>
    private sealed class Collector(TypeReferences owner, HashSet<TypeName> seen) : ISignatureTypeProvider<int, object?>
    {
        public HashSet<TypeName> Seen => seen;

        public int GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind) => Add(handle);

        public int GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind) => Add(handle);

        /// <summary>
        /// Decoded with this same provider, so the types inside the specification are recorded as
        /// well.
        /// </summary>
        public int GetTypeFromSpecification(MetadataReader reader, object? context, TypeSpecificationHandle handle, byte rawTypeKind) =>
            reader.GetTypeSpecification(handle).DecodeSignature(this, context);

        /// <summary>
        /// Every provider method returns a meaningless 0: the decoder wants a value per type, but
        /// the result of this class is the set it fills.
        /// </summary>
        private int Add(EntityHandle handle)
        {
            seen.Add(owner.NameOf(handle));
            return 0;
        }

        /// <summary>
        /// The methods below can stay empty because the decoder visits the parts of a type before
        /// the whole. For `List&lt;Color&gt;[]`, both `List` and `Color` have been added by the
        /// time the generic and array methods run.
        /// </summary>
        public int GetPrimitiveType(PrimitiveTypeCode typeCode) => 0;
        public int GetSZArrayType(int elementType) => 0;
        public int GetArrayType(int elementType, ArrayShape shape) => 0;
        public int GetByReferenceType(int elementType) => 0;
        public int GetPointerType(int elementType) => 0;
        public int GetPinnedType(int elementType) => 0;
        public int GetGenericInstantiation(int genericType, ImmutableArray<int> typeArguments) => 0;
        /// <summary>
        /// Generic parameters name no type, so the context is never consulted and callers may pass
        /// null.
        /// </summary>
        public int GetGenericMethodParameter(object? context, int index) => 0;
        public int GetGenericTypeParameter(object? context, int index) => 0;
        public int GetModifiedType(int modifier, int unmodifiedType, bool isRequired) => 0;
        public int GetFunctionPointerType(MethodSignature<int> signature) => 0;
    }
}
