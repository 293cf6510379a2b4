using Engine;

/// <summary>Switches its whole object off when this component is disabled.</summary>
public sealed class DisableOnDisable : Component
{
    protected override void OnDisable()
    {
        if (GameObject.ActiveSelf)
            GameObject.SetActive(false);
    }
}
