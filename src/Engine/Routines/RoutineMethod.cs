namespace Engine.Routines;

/// <summary>
/// The routine methods of one component type under one name, bound to delegates: a parameterless
/// one, a one-parameter one, or both.
/// </summary>
internal sealed class RoutineMethod
{
    public RoutineMethod(Func<Component, IEnumerator<Wait>>? withoutArgument, Func<Component, object?, IEnumerator<Wait>>? withArgument, Type? parameterType)
    {
        WithoutArgument = withoutArgument;
        WithArgument = withArgument;
        ParameterType = parameterType;
    }

    public Func<Component, IEnumerator<Wait>>? WithoutArgument { get; }

    /// <summary>Takes the argument as given; a null for a value-type parameter becomes its default.</summary>
    public Func<Component, object?, IEnumerator<Wait>>? WithArgument { get; }

    public Type? ParameterType { get; }
}
