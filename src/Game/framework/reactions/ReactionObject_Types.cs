/*
 * Holds the data that drives reactions: what a record answers and which settings its reaction
 * uses. PlayHint in the other half of this class compares a record's id, completion type and level
 * with the invocation, then passes the whole record to ReactionKinds.Run, where reactionType
 * selects the behaviour. One flat class carries the settings for all kinds, so a filled-in field
 * matters only if the chosen kind reads it.
 */
using Engine.Events;
using Interfaces.InteractableEvents._Events.ActionsToPerform;

public sealed partial class ReactionObject
{
    /// <summary>How a reaction is invoked; a record answers only its own type.</summary>
    public enum CompletionType { Normal = 0, BeforeHint = 1, Undone = 2, Simulation = 3 }

    /// <summary>What a record does.</summary>
    public enum ReactionType
    {
        /// <summary>
        /// The numbers are written out, so moving a name within the list leaves its value alone,
        /// while changing a number alters what a stored integer means.
        /// </summary>
        Toggle = 0,
        Animation = 1,
        Event = 2,
        CustomAnimation = 3,
        PlaySound = 4,
        CustomAction = 5,
        BlockClick = 6,
        SkeletalAnimation = 7,
        Story = 8,
        BlockCloseZoomZone = 9,
        StopSound = 10,
    }

    /// <summary>
    /// One authored reaction: the id, completion type and (optionally) level it answers, its kind, its
    /// delay, and the fields its kind reads. The defaults are those a new record gets in the editor.
    /// </summary>
    public sealed class ReactionEvent
    {
        /// <summary>
        /// While false, levelName is not compared; while true, the record answers only if the
        /// current level's name equals it.
        /// </summary>
        public bool isLevelDependant;
        public string levelName = "";
        /// <summary>
        /// Must equal the invocation's type: a Normal record stays silent when ReactionSimulator
        /// fires the same id as Simulation.
        /// </summary>
        public CompletionType completionType = CompletionType.Normal;
        public ReactionType reactionType = ReactionType.Toggle;
        /// <summary>
        /// Compared with ==, so case counts. Ids may repeat: two matching records both run, in list
        /// order.
        /// </summary>
        public string reactionId = "";
        public bool folded;
        public AnimationToPerform.AnimParameterType parameterType = AnimationToPerform.AnimParameterType.Trigger;
        public string parameterName = "";
        public string parameterValue = "";
        public float delay;
        public float blockClickFor = 1f;
        public bool closeAllZoomZones;
        public bool disableZoomZone;
        public SoundItem soundItem;
        public float soundVolume = 1f;
        public bool loopSound;
        public float disableSoundAfter;
        public bool fadeInSound;
        public bool fadeOutSound;
        public float fadeInSoundLength;
        public float fadeOutSoundAfter;
        public float fadeOutSoundLength;
        public bool playRandomSounds;
        public List<SoundItem> randomSounds = new();
        public bool stopOtherSounds;
        public string storyID = "";
        public bool toogleSelf = true;
        public Engine.GameObject? objectToToggle;
        public string scriptName = "";
        public string functionName = "";
        public bool skeletalAnimationOnThisObject = true;
        public string animationName = "";
        public string skinName = "";
        public bool loop;
        public bool playOnAwake;
        public bool playRandomAnimations;
        public bool playRandomSkeletalSound;
        public List<RandomSkeletalSound> randomSkeletalSounds = new();
        public string[] randomAnimationNames = [];
        public bool fadeIn;
        public bool disableAfterFadeOut;
        public bool overrideOtherAnims;
        public float fadeOutAfter;
        public float fadeSpeed = 0.03f;
        public float startFromFrame;
        public float timeScale = 1f;
        public bool enableObjectIfDisabled = true;
        public CustomAction customAction = new();
        public float animationSpeed = 1f;
        public float secounds;
        public GameEvent multiEvent = new();
    }
}
