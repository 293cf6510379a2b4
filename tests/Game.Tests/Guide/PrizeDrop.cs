/*
 * Drop starts a routine that asks the AssetCatalog service for the object, waits for the operation
 * and then either publishes the result in Prize or logs the error.
 */
using Engine;
using Engine.Content;
using Engine.Diagnostics;
using Engine.Routines;

namespace Game.Tests.Guide;

/// <summary>Makes the catalog's object under <see cref="key"/> as a child of this object.</summary>
public sealed class PrizeDrop : Component
{
    public string key = "";

    /// <summary>
    /// Null until a spawn has succeeded; a failed one leaves the value as it was.
    /// </summary>
    public GameObject? Prize { get; private set; }

    public void Drop() => StartRoutine(Spawn());

    private IEnumerator<Wait> Spawn()
    {
        AssetCatalog catalog = GameObject.Scene.Runtime.Services.Require<AssetCatalog>();
        AsyncOperation<GameObject> spawn = catalog.InstantiateAsync(key, Transform);
        yield return Wait.For(spawn);
        if (spawn.Succeeded)
            Prize = spawn.Result;
        else
            Log.Error(spawn.Error ?? "the catalog gave no reason", DescribeForLog());
    }
}
