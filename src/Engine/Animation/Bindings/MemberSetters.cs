/*
 * Builds delegates that write an animated value into a member reached by a dotted path. Find
 * answers from a cache and on a miss runs Compile, which walks the path one segment at a time,
 * checks that each step can be read or written as needed, and collects the members in a chain.
 * CompileChain then chooses between a sprite setter and a float setter by the type of the last
 * member, and Assign nests the reads and write-backs. Failures travel back as an error text
 * instead of an exception.
 */
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using Engine.Rendering;

namespace Engine.Animation;

/// <summary>
/// Compiles setters for dotted member paths ("localPosition.x", "color.a", "material.tint.r", "sprite",
/// "alpha") on any component type, once per (type, path): every public field or property (with a public
/// setter where it is written) of a float, double, int or bool, or a sprite-typed member for sprite keys.
/// Struct members on the way are read, changed and written back; a null reference on the way skips the
/// write. So a new component type animates without code of its own. Ints round, bools are on from 0.5.
/// The game object's active flag is the member "active" of <see cref="GameObject"/>.
/// </summary>
internal static class MemberSetters
{
    /// <summary>
    /// Failures are cached with their text, so a bad path is examined once and later lookups return
    /// the same reason. Under concurrent first lookups the compile may run more than once, but one
    /// result is kept for all callers.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), (MemberSetter? Setter, string? Error)> s_cache = new();

    /// <summary>The setter for <paramref name="memberPath"/> on <paramref name="targetType"/>, or null with the reason.</summary>
    public static MemberSetter? Find(Type targetType, string memberPath, out string? error)
    {
        (MemberSetter? setter, string? problem) = s_cache.GetOrAdd((targetType, memberPath), static key => Compile(key.Item1, key.Item2));
        error = problem;
        return setter;
    }

    /// <summary>
    /// Returns either a setter or an error, with the other one null. The game object is handled
    /// apart because its flag is set by calling SetActive, not by assigning a member.
    /// </summary>
    private static (MemberSetter?, string?) Compile(Type targetType, string memberPath)
    {
        if (targetType == typeof(GameObject))
        {
            return memberPath == "active"
                ? (new MemberSetter(targetType, memberPath, static (target, value) => ((GameObject)target).SetActive(value >= 0.5f), null), null)
                : (null, $"a game object animates only \"active\", not \"{memberPath}\"");
        }
        string[] segments = memberPath.Split('.');
        var chain = new List<MemberInfo>(segments.Length);
        Type current = targetType;
        for (int i = 0; i < segments.Length; i++)
        {
            bool leaf = i == segments.Length - 1;
            MemberInfo? member = FindMember(current, segments[i]);
            if (member is null)
                return (null, $"{current.Name} has no public field or property \"{segments[i]}\"");
            Type memberType = TypeOf(member);
            // A struct step is changed in a copy that must be stored back, so it has to be
            // writable like the leaf; a class step only has to be readable. For "material.tint.r"
            // with a class material and a struct tint, material may be read-only but tint and r
            // may not.
            if ((leaf || memberType.IsValueType) && !IsWritable(member))
                return (null, $"{current.Name}.{member.Name} cannot be written");
            chain.Add(member);
            current = memberType;
        }
        return CompileChain(targetType, memberPath, chain, current);
    }

    private static (MemberSetter?, string?) CompileChain(Type targetType, string memberPath, List<MemberInfo> chain, Type leafType)
    {
        ParameterExpression target = Expression.Parameter(typeof(object), "target");
        // Accepts Sprite itself and any base class or interface of it. Plain object is excluded,
        // although a sprite would fit, and so ends in the error for unsupported types below.
        if (leafType != typeof(object) && leafType.IsAssignableFrom(typeof(Sprite)))
        {
            ParameterExpression reference = Expression.Parameter(typeof(object), "value");
            Expression body = Assign(Expression.Convert(target, targetType), chain, 0, Expression.Convert(reference, leafType));
            var setReference = Expression.Lambda<Action<object, object?>>(body, target, reference).Compile();
            return (new MemberSetter(targetType, memberPath, null, setReference), null);
        }
        ParameterExpression number = Expression.Parameter(typeof(float), "value");
        Expression? converted = ConvertFloat(number, leafType);
        if (converted is null)
            return (null, $"\"{memberPath}\" is a {leafType.Name}: only float, double, int, bool and sprite members animate");
        Expression assign = Assign(Expression.Convert(target, targetType), chain, 0, converted);
        var setFloat = Expression.Lambda<Action<object, float>>(assign, target, number).Compile();
        return (new MemberSetter(targetType, memberPath, setFloat, null), null);
    }

    private static Expression? ConvertFloat(ParameterExpression value, Type leafType)
    {
        if (leafType == typeof(float))
            return value;
        if (leafType == typeof(double))
            return Expression.Convert(value, typeof(double));
        // MathF.Round sends halves to the even neighbour, so 2.5 gives 2 and 3.5 gives 4. Without
        // it the conversion would truncate, and 2.9 would give 2.
        if (leafType == typeof(int))
            return Expression.Convert(Expression.Call(typeof(MathF).GetMethod(nameof(MathF.Round), [typeof(float)])!, value), typeof(int));
        if (leafType == typeof(bool))
            return Expression.GreaterThanOrEqual(value, Expression.Constant(0.5f));
        return null;
    }

    /// <summary>holder.chain[level...] = value; value-type steps are copied, changed and written back.</summary>
    private static Expression Assign(Expression holder, List<MemberInfo> chain, int level, Expression value)
    {
        // Recurses one level per path segment. For "color.a" level 0 copies color into a local,
        // level 1 assigns a on that local, and level 0 then stores the local back.
        MemberExpression access = Expression.MakeMemberAccess(holder, chain[level]);
        if (level == chain.Count - 1)
            return Expression.Assign(access, value);
        Type stepType = TypeOf(chain[level]);
        ParameterExpression step = Expression.Variable(stepType, chain[level].Name);
        Expression inner = Assign(step, chain, level + 1, value);
        // A reference step needs no write-back, since the inner assignment changes the shared
        // object itself. The local makes the getter run once for both the null test and the write.
        if (!stepType.IsValueType)
        {
            return Expression.Block([step],
                Expression.Assign(step, access),
                Expression.IfThen(Expression.NotEqual(step, Expression.Constant(null, stepType)), inner));
        }
        // The order matters: read the struct, change the copy, store it. Without the last
        // assignment the change would stay in the local and be lost.
        return Expression.Block([step], Expression.Assign(step, access), inner, Expression.Assign(access, step));
    }

    private static MemberInfo? FindMember(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance;
        MemberInfo? exact = null, folded = null;
        foreach (MemberInfo member in type.GetMembers(flags))
        {
            // Properties without a public getter are skipped even for a leaf that is only written,
            // and indexers because a path has no way to give an index.
            if (member is PropertyInfo property && (property.GetMethod is not { IsPublic: true } || property.GetIndexParameters().Length > 0))
                continue;
            if (member is not (PropertyInfo or FieldInfo))
                continue;
            // An exact match wins over one that differs only in the case of its first letter, so
            // "localPosition" finds LocalPosition but "localposition" does not. The length test
            // guards name[0] against the empty segment that "a..b" yields.
            if (member.Name == name)
                exact ??= member;
            else if (member.Name.Length == name.Length && name.Length > 0
                && char.ToLowerInvariant(member.Name[0]) == char.ToLowerInvariant(name[0]) && member.Name.AsSpan(1).SequenceEqual(name.AsSpan(1)))
                folded ??= member;
        }
        return exact ?? folded;
    }

    private static Type TypeOf(MemberInfo member) => member is PropertyInfo property ? property.PropertyType : ((FieldInfo)member).FieldType;

    /// <summary>
    /// A property needs a public setter, and a field must be neither readonly nor const.
    /// </summary>
    private static bool IsWritable(MemberInfo member) => member switch
    {
        PropertyInfo property => property.SetMethod is { IsPublic: true },
        FieldInfo field => !field.IsInitOnly && !field.IsLiteral,
        _ => false,
    };
}
