namespace Engine.Timing;

/// <summary>Source of real time in seconds since the runtime started. Hosts choose the kind.</summary>
public interface IClock
{
    double Now { get; }
}
