namespace Interfaces.Tasks;

/// <summary>A collection forced to finish when the owning one finishes; <see cref="stayActive"/> only hides it from hints.</summary>
public sealed class AutoFinishTasks
{
    public TaskCollection? autoFinishTask;
    public bool stayActive;
}
