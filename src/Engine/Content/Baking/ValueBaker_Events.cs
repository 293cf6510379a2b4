/*
 * Turns the JSON array authored for an event into call descriptions, using reflection to find the
 * method each call names. BakeEvent walks the array and BakeCall handles one item: it collects the
 * keys, resolves the target id, settles which type to call, then takes one of two method searches
 * depending on whether an argument was written. Each step needs the result of the one before, so
 * the order is fixed. The step that fails reports the problem, and its callers only pass the null
 * or false upwards.
 */
using System.Reflection;
using System.Text.Json;
using Engine.Events;

namespace Engine.Content.Baking;

internal sealed partial class ValueBaker
{
    /// <summary>
    /// A bad item does not stop the loop, so one pass reports the problems of every call in the
    /// list. The result is all or nothing: with three items and a broken second one, the other two
    /// are still checked but null is returned. An empty array is valid and gives an event without
    /// calls.
    /// </summary>
    private BakedValue? BakeEvent(JsonElement json, Type eventType, string objectPath, string field)
    {
        if (json.ValueKind != JsonValueKind.Array)
            return Expected("a list of authored calls", json, objectPath, field);
        // The argument types are known only to an instance, so a temporary one is created; the
        // event type therefore needs a public parameterless constructor and must implement
        // IAuthoredEvent.
        Type[] argumentTypes = ((IAuthoredEvent)Activator.CreateInstance(eventType)!).ArgumentTypes;
        var calls = new List<AuthoredCallDescription>();
        bool ok = true;
        int index = 0;
        foreach (JsonElement item in json.EnumerateArray())
        {
            AuthoredCallDescription? call = BakeCall(item, argumentTypes, objectPath, $"{field}[{index++}]");
            ok &= call is not null;
            if (call is not null)
                calls.Add(call);
        }
        return ok ? new EventValue(eventType, calls.ToArray()) : null;
    }

    private AuthoredCallDescription? BakeCall(JsonElement json, Type[] argumentTypes, string objectPath, string field)
    {
        if (json.ValueKind != JsonValueKind.Object)
        {
            Expected("an authored call {\"target\", \"component\", \"method\", \"arg\"}", json, objectPath, field);
            return null;
        }
        // A default JsonElement has the kind Undefined, which is how the code below recognises a
        // key that was not written. An explicit null has the kind Null instead, so "arg": null
        // counts as an argument.
        JsonElement targetJson = default, componentJson = default, methodJson = default, argJson = default;
        foreach (JsonProperty property in _diagnostics.Keys(json, objectPath, field))
        {
            switch (property.Name)
            {
                case "target": targetJson = property.Value; break;
                case "component": componentJson = property.Value; break;
                case "method": methodJson = property.Value; break;
                case "arg": argJson = property.Value; break;
                default:
                    _diagnostics.Add(objectPath, field, $"unknown key '{property.Name}' in an authored call");
                    return null;
            }
        }
        // Both {"ref": id} and a bare id are accepted. A missing target is still Undefined here,
        // fails both readers and ends in the same error.
        if (!(TryReadRef(targetJson, out string id) || TryReadId(targetJson, out id)))
        {
            Expected("a target id", targetJson, objectPath, $"{field}.target");
            return null;
        }
        if (methodJson.ValueKind != JsonValueKind.String || methodJson.GetString() is not { Length: > 0 } methodName)
        {
            Expected("a method name", methodJson, objectPath, $"{field}.method");
            return null;
        }
        if (!TryResolveId(id, objectPath, $"{field}.target", out IdTarget target))
            return null;
        if (!TryResolveCallTarget(target, componentJson, id, objectPath, field, out Type declaringType, out ComponentDescription? component))
            return null;
        // Only the search without an argument needs the event's argument types, because a written
        // argument replaces whatever the event passes.
        return argJson.ValueKind == JsonValueKind.Undefined
            ? BakeCallWithoutArgument(target.Object, component, declaringType, methodName, argumentTypes, objectPath, field)
            : BakeCallWithArgument(target.Object, component, declaringType, methodName, argJson, objectPath, field);
    }

    /// <summary>Finds the type to call: the object itself ("GameObject"), a named component type on it, or the component the id names.</summary>
    private bool TryResolveCallTarget(IdTarget target, JsonElement componentJson, string id, string objectPath, string field,
        out Type declaringType, out ComponentDescription? component)
    {
        declaringType = typeof(GameObject);
        // Null here means the id names an object. It stays null on success for calls to the
        // GameObject and to the transform, which declaringType then tells apart.
        component = target.Component;
        if (componentJson.ValueKind == JsonValueKind.Undefined)
        {
            if (target.Component is null)
            {
                _diagnostics.Add(objectPath, $"{field}.component", $"\"{id}\" is an object: name the component to call (or \"GameObject\")");
                return false;
            }
            declaringType = target.Component.Type;
            return true;
        }
        if (componentJson.ValueKind != JsonValueKind.String)
        {
            Expected("a component type name", componentJson, objectPath, $"{field}.component");
            return false;
        }
        string typeName = componentJson.GetString()!;
        // GameObject is not looked up among the component types, so its name has to be caught
        // before Resolve. An id that names a component is refused here, whereas ReferenceTo would
        // accept it and use the object that owns it.
        if (typeName == nameof(GameObject))
        {
            component = null;
            if (target.Component is null)
                return true;
            _diagnostics.Add(objectPath, $"{field}.component", $"\"{id}\" is a component, not an object");
            return false;
        }
        Type? type = ContentTypes.Resolve(typeName, typeof(Component), out string? error);
        if (type is null)
        {
            _diagnostics.Add(objectPath, $"{field}.component", error!);
            return false;
        }
        // Methods are later searched on the type that was written, not on the component's own
        // type, so naming a base class limits the call to what that base class offers.
        declaringType = type;
        if (target.Component is not null)
        {
            if (type.IsAssignableFrom(target.Component.Type))
                return true;
            _diagnostics.Add(objectPath, $"{field}.component", $"\"{id}\" is a {target.Component.Type.Name}, not a {type.Name}");
            return false;
        }
        // The transform is not searched for in the component list. Transform and any base type of
        // it, Component included, match here first and leave component null.
        if (type.IsAssignableFrom(typeof(Transform)))
            return true;
        // When several components fit, the first in list order is called; an id that names the
        // component itself avoids the choice.
        component = target.Object.Components.Find(c => type.IsAssignableFrom(c.Type));
        if (component is not null)
            return true;
        _diagnostics.Add(objectPath, $"{field}.component", $"\"{id}\" ({target.Object.Path}) has no {type.Name}");
        return false;
    }

    /// <summary>
    /// Prefers a method that takes the event's own arguments over one that takes none. For an event
    /// passing a float, with both SetVolume(float) and SetVolume() present, the first is chosen in
    /// Dynamic mode; with only SetVolume() the call is made in None mode and the float is dropped.
    /// </summary>
    private AuthoredCallDescription? BakeCallWithoutArgument(ObjectDescription targetObject, ComponentDescription? component,
        Type declaringType, string methodName, Type[] argumentTypes, string objectPath, string field)
    {
        List<MethodInfo> candidates = CallableMethods(declaringType, methodName);
        // Without this check, an event with no arguments would match a parameterless method as
        // Dynamic instead of None.
        if (argumentTypes.Length > 0)
        {
            MethodInfo? dynamic = candidates.Find(m => AcceptsEventArguments(m, argumentTypes));
            if (dynamic is not null)
                return Call(targetObject, component, declaringType, dynamic, AuthoredCallMode.Dynamic, null);
        }
        MethodInfo? parameterless = candidates.Find(m => m.GetParameters().Length == 0);
        if (parameterless is not null)
            return Call(targetObject, component, declaringType, parameterless, AuthoredCallMode.None, null);
        // For an event passing one float this reads "() or (Single)", since Type.Name gives the
        // runtime name and not the C# keyword.
        string expected = argumentTypes.Length == 0 ? "()" : $"() or ({string.Join(", ", Array.ConvertAll(argumentTypes, t => t.Name))})";
        _diagnostics.Add(objectPath, $"{field}.method", $"{declaringType.Name} has no public void method {methodName}{expected}");
        return null;
    }

    /// <summary>
    /// The overload is chosen from the JSON kind first, and only then is the argument baked as that
    /// parameter's type. Property setters take one parameter too, so "volume" with an argument of
    /// 0.5 can set a float property.
    /// </summary>
    private AuthoredCallDescription? BakeCallWithArgument(ObjectDescription targetObject, ComponentDescription? component,
        Type declaringType, string methodName, JsonElement argJson, string objectPath, string field)
    {
        List<MethodInfo> candidates = CallableMethods(declaringType, methodName).FindAll(m => m.GetParameters().Length == 1);
        MethodInfo? method = ChooseOverload(candidates, argJson);
        if (method is null)
        {
            _diagnostics.Add(objectPath, $"{field}.method",
                $"{declaringType.Name} has no public void method {methodName} taking {ContentDiagnostics.Found(argJson)} (bool, int, float, string, object or component)");
            return null;
        }
        BakedValue? argument = Bake(argJson, method.GetParameters()[0].ParameterType, objectPath, $"{field}.arg");
        // Null means that baking failed. An authored null reference is different: BakeReference
        // wraps it in a ConstantValue, so it passes this test.
        return argument is null ? null : Call(targetObject, component, declaringType, method, AuthoredCallMode.Constant, argument);
    }

    /// <summary>
    /// CallsGameObject is needed because a null component alone is ambiguous: it stands for the
    /// object when declaringType is GameObject, and otherwise for its transform.
    /// </summary>
    private static AuthoredCallDescription Call(ObjectDescription targetObject, ComponentDescription? component, Type declaringType,
        MethodInfo method, AuthoredCallMode mode, BakedValue? argument) => new()
    {
        TargetObject = targetObject,
        TargetComponent = component,
        CallsGameObject = declaringType == typeof(GameObject),
        Method = method,
        Mode = mode,
        Argument = argument,
    };

    /// <summary>Picks the one-parameter overload that fits the JSON kind; integral numbers prefer int over float.</summary>
    private static MethodInfo? ChooseOverload(List<MethodInfo> candidates, JsonElement argJson)
    {
        // The first fitting candidate wins, and CallableMethods lists methods before property
        // setters.
        MethodInfo? WithParameter(Func<Type, bool> fits) => candidates.Find(m => fits(m.GetParameters()[0].ParameterType));
        switch (argJson.ValueKind)
        {
            case JsonValueKind.True:
            case JsonValueKind.False:
                return WithParameter(t => t == typeof(bool));
            case JsonValueKind.String:
                return WithParameter(t => t == typeof(string));
            case JsonValueKind.Number:
                // 3 tries int and then float. 3.5, 3.0 and 3000000000 all fail TryGetInt32, so
                // only a float parameter takes them. Parameters of other numeric types are not
                // matched.
                return (argJson.TryGetInt32(out _) ? WithParameter(t => t == typeof(int)) : null) ?? WithParameter(t => t == typeof(float));
            case JsonValueKind.Object:
            case JsonValueKind.Null:
                // Only the JSON kind is known here, not what the reference names, so a GameObject
                // overload wins even if the id turns out to be a component.
                return WithParameter(t => t == typeof(GameObject)) ?? WithParameter(t => typeof(Component).IsAssignableFrom(t));
            default:
                return null;
        }
    }

    private static bool AcceptsEventArguments(MethodInfo method, Type[] argumentTypes)
    {
        ParameterInfo[] parameters = method.GetParameters();
        if (parameters.Length != argumentTypes.Length)
            return false;
        for (int i = 0; i < parameters.Length; i++)
        {
            Type parameter = parameters[i].ParameterType;
            // Reference types may widen, so a string argument fits an object parameter. Value
            // types must match exactly: IsAssignableFrom alone would also let an int through to an
            // object parameter, which needs boxing.
            bool fits = parameter == argumentTypes[i] || (!argumentTypes[i].IsValueType && parameter.IsAssignableFrom(argumentTypes[i]));
            if (!fits)
                return false;
        }
        return true;
    }

    /// <summary>Public void instance methods of that name (first letter's case ignored), plus the setter of a property of that name.</summary>
    private static List<MethodInfo> CallableMethods(Type type, string name)
    {
        var found = new List<MethodInfo>();
        foreach (MethodInfo method in type.GetMethods(BindingFlags.Public | BindingFlags.Instance))
        {
            // Accessors such as set_volume have special names and are skipped; setters are added
            // below under the property's name. Generic definitions cannot be invoked without type
            // arguments.
            if (method.ReturnType == typeof(void) && !method.IsGenericMethodDefinition && !method.IsSpecialName && SameName(method.Name, name))
                found.Add(method);
        }
        foreach (PropertyInfo property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            // SetMethod also returns non-public setters, hence the IsPublic test. Indexers are
            // left out because their setters need an index as well as a value.
            if (SameName(property.Name, name) && property.SetMethod is { IsPublic: true } setter && property.GetIndexParameters().Length == 0)
                found.Add(setter);
        }
        found.RemoveAll(m => !AllowedParameters(m));
        return found;
    }

    /// <summary>
    /// Rejects ref, out, in and pointer parameters, which a plain baked value or event argument
    /// cannot fill. A method without parameters passes.
    /// </summary>
    private static bool AllowedParameters(MethodInfo method)
    {
        foreach (ParameterInfo parameter in method.GetParameters())
        {
            if (parameter.ParameterType.IsByRef || parameter.ParameterType.IsPointer)
                return false;
        }
        return true;
    }

    /// <summary>
    /// "setVolume" finds SetVolume, but "setvolume" does not, because the characters after the
    /// first are compared exactly. The length tests come first so that indexing position 0 cannot
    /// fail.
    /// </summary>
    private static bool SameName(string member, string wanted) =>
        member == wanted || (member.Length == wanted.Length && member.Length > 0
            && char.ToLowerInvariant(member[0]) == char.ToLowerInvariant(wanted[0]) && member.AsSpan(1).SequenceEqual(wanted.AsSpan(1)));
}
