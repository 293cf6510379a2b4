/*
 * Appends one text per pointer call, so a test can compare their order and number; the click flag
 * of MouseUp shows only in "Up click".
 */
using System.Numerics;
using Interfaces.Interactable;

namespace Game.Tests.Framework;

/// <summary>An interactable that writes down the pointer calls it gets.</summary>
internal sealed class RecordingInteractable : InteractableObject
{
    public readonly List<string> calls = new();

    public override void MouseDown(Vector3 mousePosition) => calls.Add("Down");

    public override void MouseDrag(Vector3 mousePosition) => calls.Add("Drag");

    public override void MouseUp(Vector3 mousePosition, bool isClick) => calls.Add(isClick ? "Up click" : "Up");
}
