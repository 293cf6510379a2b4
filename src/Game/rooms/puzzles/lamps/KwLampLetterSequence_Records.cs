using Engine;

public sealed partial class KwLampLetterSequence
{
    /// <summary>One lamp: its scene object, whether it is on (lamps start off) and what fires as it turns on or off.</summary>
    public sealed class Lamp
    {
        public GameObject? lamp;

        /// <summary>The lamp is on.</summary>
        public bool active;

        public KwEventSystem onActivate = new();
        public KwEventSystem onDeactivate = new();
    }

    /// <summary>One lamp set: the indices into the puzzle's lamps that must be on, and no others, and what fires when it is lit.</summary>
    public sealed class LampSequence
    {
        public int[] correctLampId = [];
        public KwEventSystem onCorrect = new();
    }
}
