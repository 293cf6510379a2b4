namespace Engine.Persistence;

/// <summary>What a field of a plain record holds, worked out once per field type.</summary>
internal sealed class PlainValueType
{
    private PlainValueType(PlainValueKind kind, Type clrType, PlainValueType? element = null)
    {
        Kind = kind;
        ClrType = clrType;
        Element = element;
        TypeCode = Type.GetTypeCode(clrType.IsEnum ? Enum.GetUnderlyingType(clrType) : clrType);
    }

    public PlainValueKind Kind { get; }

    public Type ClrType { get; }

    /// <summary>Element type of an array or list.</summary>
    public PlainValueType? Element { get; }

    /// <summary>Type code of the number (the underlying type for an enum).</summary>
    public TypeCode TypeCode { get; }

    /// <summary>Shape of a nested record, looked up on use so a record may contain lists of itself.</summary>
    public PlainRecordShape Record => PlainRecordShape.For(ClrType);

    public bool IsUnsigned => TypeCode is TypeCode.Byte or TypeCode.UInt16 or TypeCode.UInt32 or TypeCode.UInt64;

    public string Describe() => Kind switch
    {
        PlainValueKind.Array or PlainValueKind.List => $"an array of {Element!.Describe()}",
        PlainValueKind.Record => $"an object ({ClrType.Name})",
        PlainValueKind.Enum => $"a number ({ClrType.Name})",
        _ => $"{(TypeCode == TypeCode.Int32 ? "an" : "a")} {ClrType.Name}",
    };

    /// <exception cref="NotSupportedException">The type has no plain JSON form.</exception>
    public static PlainValueType Classify(Type type, string where)
    {
        if (type.IsEnum)
            return new PlainValueType(PlainValueKind.Enum, type);
        switch (Type.GetTypeCode(type))
        {
            case TypeCode.Boolean:
                return new PlainValueType(PlainValueKind.Bool, type);
            case TypeCode.SByte or TypeCode.Byte or TypeCode.Int16 or TypeCode.UInt16
                or TypeCode.Int32 or TypeCode.UInt32 or TypeCode.Int64 or TypeCode.UInt64:
                return new PlainValueType(PlainValueKind.Integer, type);
            case TypeCode.Single or TypeCode.Double:
                return new PlainValueType(PlainValueKind.Real, type);
            case TypeCode.Decimal:
                return new PlainValueType(PlainValueKind.Decimal, type);
            case TypeCode.String:
                return new PlainValueType(PlainValueKind.String, type);
        }
        if (type.IsArray && type.GetArrayRank() == 1)
            return new PlainValueType(PlainValueKind.Array, type, Classify(type.GetElementType()!, where));
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return new PlainValueType(PlainValueKind.List, type, Classify(type.GetGenericArguments()[0], where));
        if (IsRecordCandidate(type))
            return new PlainValueType(PlainValueKind.Record, type);
        throw new NotSupportedException($"{where} has type {type.FullName}, which has no plain JSON form " +
                                        "(use numbers, bool, string, enums, plain records, arrays or List<T> of them)");
    }

    // Framework types (DateTime, Guid, dictionaries, ...) have no public fields to write, so they would vanish silently.
    private static bool IsRecordCandidate(Type type) =>
        (type.IsClass || (type.IsValueType && !type.IsPrimitive)) && !type.IsAbstract && !type.IsGenericTypeDefinition &&
        !typeof(Delegate).IsAssignableFrom(type) && !type.IsPointer && !type.IsByRefLike &&
        Nullable.GetUnderlyingType(type) is null &&
        !(type.Namespace is { } ns && (ns == "System" || ns.StartsWith("System.", StringComparison.Ordinal)));
}

internal enum PlainValueKind
{
    Bool,
    Integer,
    Real,
    Decimal,
    String,
    Enum,
    Array,
    List,
    Record,
}
