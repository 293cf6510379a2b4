using Engine;
using Engine.Diagnostics;
using Engine.Physics2D;

/// <summary>
/// Sits on a blob's trigger collider and tells <see cref="KW_Bloob_mg"/> whether the dragged pin touches a
/// blob of its own colour: the selected pin's entry sets <see cref="KW_Bloob_mg.correctDrop"/>, its exit
/// clears it. Other objects, or pins of another colour, count for nothing. A contact needs a
/// <see cref="Rigidbody2D"/> on the pin or the blob.
/// </summary>
public sealed class KW_Bloob : Component
{
    private const string ContactLine = "<color=cyan> Pin ide na bloba </color>";

    /// <summary>A colour of blobs; <see cref="KW_Bloob_mg.Bloob"/> declares the same names.</summary>
    public enum Bloob
    {
        slime = 0,
        green = 1,
        blue = 2,
    }

    /// <summary>This blob's colour.</summary>
    public Bloob bloob;

    protected override void OnTriggerEnter2D(Collider2D other) => SetCorrectDrop(other, true);

    protected override void OnTriggerExit2D(Collider2D other) => SetCorrectDrop(other, false);

    private void SetCorrectDrop(Collider2D other, bool touching)
    {
        if (KW_Bloob_mg.instance is not { } puzzle || !puzzle.IsAlive() || !puzzle.IsSelectedPinOf(other, bloob))
            return;
        Log.Info(ContactLine);
        puzzle.correctDrop = touching;
    }
}
