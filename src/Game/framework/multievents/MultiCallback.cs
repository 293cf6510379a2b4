using System.Reflection;
using Engine;
using Engine.Diagnostics;
using Engine.Routines;

namespace Orvane.Events;

/// <summary>
/// One call of a <see cref="MultiEvent"/>: the public method <see cref="method"/> of <see cref="component"/>,
/// with the constant <see cref="arguments"/> in order. The method is found by name and by the arguments'
/// kinds: first one whose parameter types are exactly the kinds' types, then the first in the type's
/// method order whose parameters map to the kinds (a parameter of a type outside the kind list takes an
/// Object argument), then an extension method of the game's own code whose first parameter is a strict
/// base type of the component. Nothing found, or a missing or destroyed component, does nothing; a method
/// that throws is logged and the event goes on. Each lookup is searched once and then remembered.
/// </summary>
public sealed class MultiCallback
{
    /// <summary>The scene object the editor picked the component from; not used when calling.</summary>
    public GameObject? target;
    /// <summary>The callee: a component, or a scene object for its own methods.</summary>
    public EngineObject? component;
    public string method = "";
    /// <summary>The editor's label for the method; not used when calling.</summary>
    public string fullMethodName = "";
    public MultiArgument[] arguments = [];
    /// <summary>Editor use only.</summary>
    public bool runAsRoutine;
    /// <summary>When any callback of an event sets this, the event runs its callbacks one after another.</summary>
    public bool waitForIt;

    private const BindingFlags PublicInstance = BindingFlags.Public | BindingFlags.Instance;

    /// <summary>Calls the method; a routine it returns is started on the component.</summary>
    public void Invoke()
    {
        if (TryCall(out object? result, out _) && result is IEnumerator<Wait> routine && component is Component host)
            host.StartRoutine(routine);
    }

    /// <summary>
    /// One step of a sequential run: calls the method and waits for a routine it returns (on the
    /// component, or on the <see cref="MultiEventHost"/> for an extension method on a scene object),
    /// then waits one more frame. A method that is not found also costs the frame.
    /// </summary>
    public IEnumerator<Wait> InvokeCoroutine()
    {
        if (TryCall(out object? result, out bool isExtension) && result is IEnumerator<Wait> routine)
        {
            Component? host = component as Component ?? (isExtension ? MultiEventHost.Instance : null);
            if (host is not null)
                yield return Wait.For(host.StartRoutine(routine));
        }
        yield return Wait.NextFrame;
    }

    /// <summary>The component type's public method this callback names: by exact parameter types first, then by kinds.</summary>
    public MethodInfo? GetMethodInfo()
    {
        if (!component.IsAlive() || method is null)
            return null;
        MethodInfo[] methods = component.GetType().GetMethods(PublicInstance);
        foreach (MethodInfo candidate in methods)
        {
            if (candidate.Name == method && IsCallable(candidate) && HasExactParameters(candidate))
                return candidate;
        }
        foreach (MethodInfo candidate in methods)
        {
            if (IsMethodMatches(candidate))
                return candidate;
        }
        return null;
    }

    /// <summary>The first extension method of the game's own code that takes the component (by a strict base type) and the arguments by kind.</summary>
    public MethodInfo? GetExtensionMethodInfo()
    {
        if (!component.IsAlive() || method is null)
            return null;
        foreach (MethodInfo candidate in MultiMethodCache.GameExtensionMethods)
        {
            if (IsExtensionMethodMatches(candidate))
                return candidate;
        }
        return null;
    }

    /// <summary>True when <paramref name="candidate"/> has this callback's name and takes its arguments by kind, in order.</summary>
    public bool IsMethodMatches(MethodInfo candidate)
    {
        if (candidate.Name != method || !IsCallable(candidate))
            return false;
        ParameterInfo[] parameters = candidate.GetParameters();
        return parameters.Length == Arguments.Length && KindsMatch(parameters, first: 0);
    }

    /// <summary>
    /// True when <paramref name="candidate"/> is a static method of this callback's name whose first
    /// parameter's type the component's type derives from (not the same type) and whose other parameters
    /// take the arguments by kind.
    /// </summary>
    public bool IsExtensionMethodMatches(MethodInfo candidate)
    {
        if (candidate.Name != method || !candidate.IsStatic || !IsCallable(candidate) || component is null)
            return false;
        ParameterInfo[] parameters = candidate.GetParameters();
        if (parameters.Length != Arguments.Length + 1 || !component.GetType().IsSubclassOf(parameters[0].ParameterType))
            return false;
        return KindsMatch(parameters, first: 1);
    }

    private MultiArgument[] Arguments => arguments ?? [];

    private static bool IsCallable(MethodInfo candidate) => !candidate.IsGenericMethodDefinition && !candidate.IsAbstract;

    private bool HasExactParameters(MethodInfo candidate)
    {
        ParameterInfo[] parameters = candidate.GetParameters();
        MultiArgument[] args = Arguments;
        if (parameters.Length != args.Length)
            return false;
        for (int i = 0; i < parameters.Length; i++)
        {
            if (args[i] is not { } argument || argument.Type is not { } type || parameters[i].ParameterType != type)
                return false;
        }
        return true;
    }

    private bool KindsMatch(ParameterInfo[] parameters, int first)
    {
        MultiArgument[] args = Arguments;
        for (int i = first; i < parameters.Length; i++)
        {
            if ((int)MultiArgument.MultiTypeOf(parameters[i].ParameterType) != MultiMethodCache.KindOf(args[i - first]))
                return false;
        }
        return true;
    }

    private bool TryCall(out object? result, out bool isExtension)
    {
        result = null;
        isExtension = false;
        if (!component.IsAlive() || MultiMethodCache.Find(this, component.GetType()) is not { } found)
            return false;
        isExtension = found.IsExtension;
        MultiArgument[] args = Arguments;
        int offset = found.IsExtension ? 1 : 0;
        var values = new object?[args.Length + offset];
        if (found.IsExtension)
            values[0] = component;
        for (int i = 0; i < args.Length; i++)
            values[i + offset] = args[i]?.Object;
        try
        {
            result = found.Method.Invoke(found.IsExtension ? null : component, BindingFlags.DoNotWrapExceptions, binder: null, values, culture: null);
            return true;
        }
        catch (Exception exception)
        {
            Log.Error($"MultiCallback: {found.Method.DeclaringType?.Name}.{found.Method.Name} on {Describe(component)} threw {exception.GetType().Name}: {exception.Message}", Describe(component));
            return false;
        }
    }

    private static string Describe(EngineObject target) => target switch
    {
        Component component => component.DescribeForLog(),
        GameObject gameObject => gameObject.HierarchyPath,
        _ => target.Name,
    };
}
