using Engine;
using Engine.Routines;

/// <summary>
/// Runs the dialog portraits' fades and the dialog text's typing on the dialog hub, so they go on
/// while the component's own object is switched off. Without a hub, <see cref="TryStart"/> says so
/// and the caller shows its end state at once.
/// </summary>
internal static class HubRoutines
{
    public static bool TryStart(IEnumerator<Wait> routine, out RoutineHandle handle)
    {
        if (UIManager.instance.IsAlive() && UIManager.instance.GameObject.ActiveInHierarchy)
        {
            handle = UIManager.instance.StartRoutine(routine);
            return true;
        }
        handle = default;
        return false;
    }
}
