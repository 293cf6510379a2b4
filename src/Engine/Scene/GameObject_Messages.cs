using Engine.Routines;

namespace Engine;

public sealed partial class GameObject
{
    /// <summary>
    /// Calls the parameterless method <paramref name="methodName"/> (public or not) on every live
    /// component of this object that has one, in component order. Returns how many were called; an
    /// exception in one is logged with the object's path and the others still run.
    /// </summary>
    public int SendMessage(string methodName)
    {
        int called = 0;
        for (int i = 0; i < ComponentList.Count; i++)
        {
            Component component = ComponentList[i];
            if (component.IsDestroyed || ComponentMethods.FindCall(component.GetType(), methodName) is not { } call)
                continue;
            called++;
            try
            {
                call(component);
            }
            catch (Exception exception)
            {
                Diagnostics.Log.Exception(exception, $"{HierarchyPath}:{component.GetType().Name}.{methodName}");
            }
        }
        return called;
    }
}
