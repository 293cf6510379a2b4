using System.Reflection;
using System.Runtime.CompilerServices;

namespace Game.Framework;

/// <summary>
/// One static field of a game type, with the member that declares it in source (the field itself, the
/// auto-property or the field-like event it backs) and the marker that member carries.
/// </summary>
internal sealed record StaticMember(FieldInfo Field, MemberInfo Declared, StaticRule Rule, string? Reason, int MarkerCount)
{
    private const BindingFlags StaticDeclared =
        BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>"Type.member" as a developer would search for it.</summary>
    public string DisplayName => $"{Field.DeclaringType!.FullName}.{Declared.Name}";

    /// <summary>
    /// Every static field the game's own code declares on <paramref name="type"/>: constants and the
    /// compiler's own types (lambda caches, closures, iterator state) are left out.
    /// </summary>
    public static IEnumerable<StaticMember> Of(Type type)
    {
        if (IsCompilerGenerated(type))
            yield break;
        foreach (FieldInfo field in type.GetFields(StaticDeclared))
        {
            if (field.IsLiteral)
                continue;
            MemberInfo declared = DeclaringMember(type, field);
            yield return Read(field, declared);
        }
    }

    private static bool IsCompilerGenerated(Type type)
    {
        for (Type? t = type; t is not null; t = t.DeclaringType)
        {
            if (t.IsDefined(typeof(CompilerGeneratedAttribute), inherit: false) || t.Name.StartsWith('<'))
                return true;
        }
        return false;
    }

    // An auto-property's field is "<Name>k__BackingField"; a field-like event's field has the event's name.
    private static MemberInfo DeclaringMember(Type type, FieldInfo field)
    {
        const string backingSuffix = ">k__BackingField";
        if (field.Name.StartsWith('<') && field.Name.EndsWith(backingSuffix, StringComparison.Ordinal))
        {
            string propertyName = field.Name[1..^backingSuffix.Length];
            PropertyInfo? property = type.GetProperty(propertyName, StaticDeclared);
            if (property is not null)
                return property;
        }
        return (MemberInfo?)type.GetEvent(field.Name, StaticDeclared) ?? field;
    }

    private static StaticMember Read(FieldInfo field, MemberInfo declared)
    {
        // A marker may sit on the member or, with [field: ...], on the field behind it.
        bool reload = IsMarked<ResetOnReloadAttribute>(field, declared);
        bool dispose = IsMarked<ResetOnDisposeAttribute>(field, declared);
        NeverResetAttribute? never = declared.GetCustomAttribute<NeverResetAttribute>()
            ?? field.GetCustomAttribute<NeverResetAttribute>();
        int count = (reload ? 1 : 0) + (dispose ? 1 : 0) + (never is null ? 0 : 1);
        StaticRule rule = reload ? StaticRule.ResetOnReload
            : dispose ? StaticRule.ResetOnDispose
            : never is not null ? StaticRule.NeverReset
            : StaticRule.Unmarked;
        return new StaticMember(field, declared, rule, never?.Reason, count);
    }

    private static bool IsMarked<T>(FieldInfo field, MemberInfo declared) where T : Attribute =>
        declared.IsDefined(typeof(T), inherit: false) || field.IsDefined(typeof(T), inherit: false);
}
