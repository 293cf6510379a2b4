using Engine;

/// <summary>
/// One speaker of a character dialog: the portrait, the text and the speaker's skeletal figures, of
/// which <see cref="ActivateSkeletalWithIndex"/> keeps exactly one on (none for an index outside).
/// </summary>
public sealed class CharacterDialog : Component
{
    public Expressions? characterExpression;
    public DialogText? dialogText;
    public GameObject?[] skeletalAnims = [];

    public void ActivateSkeletalWithIndex(int index)
    {
        for (int i = 0; i < skeletalAnims.Length; i++)
            skeletalAnims[i]?.SetActive(i == index);
    }
}
