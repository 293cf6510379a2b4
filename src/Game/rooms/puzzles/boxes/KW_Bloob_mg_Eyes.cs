using System.Numerics;
using Engine;
using Engine.Animation.Skeletal;
using Engine.Diagnostics;
using Engine.Physics2D;
using RN.Utils;

public sealed partial class KW_Bloob_mg
{
    private const string EyePokeAnimation = "eye_poke";
    private const string DieAnimation = "die";

    /// <summary>A colour of pins and blobs; <see cref="KW_Bloob.Bloob"/> declares the same names.</summary>
    public enum Bloob
    {
        slime = 0,
        green = 1,
        blue = 2,
    }

    /// <summary>One draggable pin, matched to the pressed object by name.</summary>
    public sealed class Pin
    {
        /// <summary>The pin's object, with its 2D collider.</summary>
        public GameObject? pin;

        /// <summary>Where a wrong drop sends it back (local); taken from the pin when the puzzle starts.</summary>
        public Vector3 startPosition;

        public Bloob bloobType;
    }

    /// <summary>One blob: its body, its eyes in the order they are poked, its colour and its state.</summary>
    public sealed class Bloobs
    {
        public SkeletalFigure? bloob;

        /// <summary>Kept for content; the blob's <see cref="KW_Bloob"/> trigger is what counts.</summary>
        public Collider2D? bloobCollider;

        public SkeletalFigure?[] eyes = [];

        /// <summary>State: eyes poked so far.</summary>
        public int eyesPoked;

        public Bloob bloobType;

        /// <summary>State: the blob is dead.</summary>
        public bool done;

        /// <summary>Where the drag hint to this blob ends.</summary>
        public GameObject? hintObject;
    }

    // The selected pin hides with its twin; every blob of its colour plays "eye_poke" on its next eye, and
    // every blob with no eye left dies once.
    private void PokeEye()
    {
        selectedPin!.SetActive(false);
        if (KW_Bloob_TQ.instance.IsAlive())
            KW_Bloob_TQ.instance.PinTurnOffTq(selectedIndex);
        else
            Log.Error("no KW_Bloob_TQ: the used pin's twin stays shown", DescribeForLog());
        foreach (Bloobs blob in bloobs)
        {
            if (blob.bloobType != selectedBloobType)
                continue;
            if (blob.eyesPoked >= blob.eyes.Length)
            {
                Log.Error("a pin for a blob with no eye left to poke: the pins of a colour outnumber its eyes", DescribeForLog());
                continue;
            }
            Play(blob.eyes[blob.eyesPoked], EyePokeAnimation);
            blob.eyesPoked++;
        }
        foreach (Bloobs blob in bloobs)
        {
            if (blob.eyesPoked != blob.eyes.Length || blob.done)
                continue;
            Play(blob.bloob, DieAnimation);
            blob.done = true;
        }
    }

    private static void Play(SkeletalFigure? figure, string animation) =>
        SkeletalHelper.RN_SkeletalAddAnimation(figure, new SkeletalAnimation(animation, false), true, 0f);
}
