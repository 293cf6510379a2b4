namespace Engine;

/// <summary>How long a piece of registered static state lives; see <see cref="StaticState"/>.</summary>
public enum StaticLifetime
{
    /// <summary>Reset on every scene load and when the runtime is disposed.</summary>
    Scene,

    /// <summary>Reset only when the runtime is disposed: state of managers whose objects survive reloads.</summary>
    Runtime,
}
