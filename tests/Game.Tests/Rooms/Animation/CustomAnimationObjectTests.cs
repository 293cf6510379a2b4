/*
 * Checks CustomAnimationObject by playing authored records on one object, "Crate", and reading its
 * transform, flags, events and log. The constructor builds the object and steps the host once, so
 * a test begins with an object that has already lived through a frame. A test then adds its
 * records, starts them by reaction id (one test uses a key instead) and advances the host's clock
 * by hand. Records must be added before the play call, since ids and follow-up indexes are
 * resolved against the animations list. Add, Near and Event are the shared helpers, and xUnit
 * creates a new instance per test, so no host or object is carried over.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Content;
using Engine.Hosting;
using Engine.Rendering;
using static CustomAnimationObject.AnimationType;
using Record = CustomAnimationObject.AnimationType;

namespace Game.Tests.Rooms.Animation;

/// <summary>Eased records played by reaction id: their parts, their end, their events and chains, under the manual clock.</summary>
public sealed class CustomAnimationObjectTests : IDisposable
{
    /// <summary>
    /// Serves as slack in time checks: an effect due at time t may show up to two frames later.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Built by a field initializer, so it exists before the constructor body creates the
    /// GameObject that runs under it.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly CustomAnimationObject _animated;

    public CustomAnimationObjectTests()
    {
        // The step after this gives the new component a frame before a test touches it.
        _animated = new GameObject("Crate").AddComponent<CustomAnimationObject>();
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private Transform Crate => _animated.Transform;

    /// <summary>
    /// Appends to the list and hands the record back, so a test can attach events to it or compare
    /// it with currentAnimation. The order of calls sets the indexes that animationAfterIndex
    /// refers to.
    /// </summary>
    private Record Add(Record record)
    {
        _animated.animations.Add(record);
        return record;
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void AMoveInStartsAtTheOffsetInItsFirstFrameAndEndsExactlyWhereTheObjectWas()
    {
        Crate.Position = new Vector3(1f, 1f, 0f);
        Add(new Record { reactionId = "drop", translateType = TranslateType.TranslateIn, translateOffset = new Vector3(0f, 2f, 0f) });

        _animated.PlayCustomAnimation("drop");
        // No step lies between the call and this check, so the first step is computed inside
        // PlayCustomAnimation: 1 + 2 = 3 on Y.
        Near(new Vector3(1f, 3f, 0f), Crate.Position);

        _host.StepSeconds(1.2f);
        // Compared exactly, not with Near: the move must finish on the stored position itself,
        // without a rounding remainder.
        Assert.Equal(new Vector3(1f, 1f, 0f), Crate.Position);
        Assert.False(_animated.isAnimating);
    }

    [Fact]
    public void AScaleOutEndsOnTheStepBeforeTheLastIncreaseOfTime()
    {
        Add(new Record { reactionId = "grow", scaleType = ScaleType.ScaleOut, offsetScale = new Vector3(1f, 1f, 0f), typeOfScale = Ease.Linear });

        // Frames of 1/8 s, exact in binary: the steps compute at 0, 1/8, ..., 7/8, and the time then reaches 1.
        _host.FrameSeconds = 0.125f;
        _animated.PlayCustomAnimation("grow");
        _host.StepSeconds(1.5f);

        // The last computed step is at 7/8, so X and Y stop at 1 + 1 * 0.875 = 1.875. The offset's
        // Z is 0, which leaves Z at 1.
        Assert.Equal(new Vector3(1.875f, 1.875f, 1f), Crate.LocalScale);
        Assert.False(_animated.isScaling);
    }

    /// <summary>
    /// A getter that builds new records at each read, which matters because the test writes a
    /// reaction id into the record it receives.
    /// </summary>
    public static TheoryData<string, Record, Func<CustomAnimationObject, Vector3>, Vector3, Vector3> Parts => new()
    {
        // name, record, what is read, at the start, at the end (all from the object's start: position 0, scale 1, no turn)
        { "move out", new Record { translateType = TranslateType.TranslateOut, translateOffset = new(3f, 0f, 0f) }, c => c.Transform.Position, Vector3.Zero, new(3f, 0f, 0f) },
        { "scale in", new Record { scaleType = ScaleType.ScaleIn, offsetScale = new(1f, 1f, 0f) }, c => c.Transform.LocalScale, new(2f, 2f, 1f), Vector3.One },
        { "turn out", new Record { rotationType = RotationType.RotateOut, offsetRotation = new(0f, 0f, 90f) }, c => c.Transform.LocalEulerAngles, Vector3.Zero, new(0f, 0f, 90f) },
        { "turn in", new Record { rotationType = RotationType.RotateIn, offsetRotation = new(0f, 0f, 90f) }, c => c.Transform.LocalEulerAngles, new(0f, 0f, 90f), Vector3.Zero },
        { "an overshooting easing stays within its end", new Record { translateType = TranslateType.TranslateOut, translateOffset = new(2f, 0f, 0f), typeOfTranslate = Ease.OutBack }, c => c.Transform.Position, Vector3.Zero, new(2f, 0f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Parts))]
    public void EachPartRunsFromItsStartToItsEnd(string name, Record record, Func<CustomAnimationObject, Vector3> read, Vector3 atStart, Vector3 atEnd)
    {
        record.reactionId = "go";
        Add(record);

        _animated.PlayCustomAnimation("go");
        Near(atStart, read(_animated), 1e-3f);
        // Keeps the largest distance from the start seen in a frame. The end value alone would not
        // reveal an easing such as OutBack that shoots past the target and comes back.
        float farthest = 0f;
        for (int frame = 0; frame < 90; frame++)
        {
            _host.Step();
            farthest = MathF.Max(farthest, Vector3.Distance(atStart, read(_animated)));
        }

        // The tolerance is wide because a part may stop on the last step before its full time, a
        // little short of the end, as the scale-out test shows.
        Near(atEnd, read(_animated), 0.2f);
        Assert.True(farthest <= Vector3.Distance(atStart, atEnd) + 1e-3f, $"{name}: went {farthest} from the start");
    }

    [Fact]
    public void AFadeInRunsTheRenderersAlphaFromLowToHighKeepingItsColour()
    {
        SpriteRenderer glow = new GameObject("Glow").AddComponent<SpriteRenderer>();
        glow.Color = new Color(1f, 0.5f, 0.25f, 1f);
        Add(new Record { reactionId = "glow", fadeType = FadeType.FadeIn, spriteRenderer = glow, minMaxOpacity = new(0.2f, 0.8f), typeOfFade = Ease.Linear });

        _animated.PlayCustomAnimation("glow");
        Assert.Equal(new Color(1f, 0.5f, 0.25f, 0.2f), glow.Color);
        _host.StepSeconds(0.5f);
        // Halfway through a linear fade the alpha is 0.2 + 0.6 * 0.5 = 0.5. A frame of 1/60 s
        // changes it by 0.01, so the range allows two frames either way.
        Assert.InRange(glow.Color.A, 0.48f, 0.52f);
        _host.StepSeconds(1f);

        Assert.Equal((1f, 0.5f, 0.25f), (glow.Color.R, glow.Color.G, glow.Color.B));
        // The fade may end one step short of 0.8, but must not exceed it.
        Assert.InRange(glow.Color.A, 0.78f, 0.8f);
    }

    [Fact]
    public void RecordsSharingAnIdAllStartInOrderAndAllTheirEventsFire()
    {
        var fired = new List<string>();
        // This record has events and no move, scale, turn or fade, so only its event shows that it
        // ran.
        Record first = Add(new Record { reactionId = "both", enableEvents = true });
        Record second = Add(new Record { reactionId = "both", enableEvents = true, translateType = TranslateType.TranslateOut, translateOffset = Vector3.UnitX });
        Add(new Record { reactionId = "other" });
        first.listOfEventsInTime.Add(Event(0.2f, () => fired.Add("first")));
        second.listOfEventsInTime.Add(Event(0.4f, () => fired.Add("second")));

        _animated.PlayCustomAnimation("both");
        // Both records start within the one call, and currentAnimation names the later one. The
        // first still runs, as its event at 0.2 s proves.
        Assert.Same(second, _animated.currentAnimation);
        _host.StepSeconds(0.5f);

        Assert.Equal(["first", "second"], fired);
    }

    [Fact]
    public void ARecordOfEventsOnlyFiresThemAndThenChainsIntoItsFollowUp()
    {
        var fired = new List<float>();
        // The follow-up index 1 is the position in the animations list, so the record "then" has
        // to be added second.
        Record cue = Add(new Record { reactionId = "cue", timeLength = 0.5f, enableEvents = true, playAnimationAfter = true, animationAfterIndex = 1 });
        Record then = Add(new Record { reactionId = "then", translateType = TranslateType.TranslateOut, translateOffset = Vector3.UnitY });
        // The listener stores the clock at the moment it fires, which is compared below with the
        // time read just before the play call.
        cue.listOfEventsInTime.Add(Event(0.25f, () => fired.Add(Time.TimeSinceStartup)));
        float start = Time.TimeSinceStartup;

        _animated.PlayCustomAnimation("cue");
        // Runs just past the cue's 0.5 s, so that the follow-up has begun but is still moving when
        // it is checked.
        _host.StepSeconds(0.5f + 2 * Frame);

        Assert.Single(fired);
        Assert.Same(then, _animated.currentAnimation);
        Assert.True(_animated.isTranslating);
        Assert.InRange(fired[0] - start, 0.25f, 0.25f + 2 * Frame);
    }

    [Fact]
    public void ARecordStartedOnAnInactiveObjectShowsItInItsFirstStep()
    {
        Add(new Record { reactionId = "appear", fadeType = FadeType.None, scaleType = ScaleType.ScaleIn, offsetScale = Vector3.One });
        _animated.GameObject.SetActive(false);

        _animated.PlayCustomAnimation("appear");

        // Checked without a step in between: the play call itself has to activate the object.
        Assert.True(_animated.GameObject.ActiveSelf);
    }

    [Fact]
    public void AnEmptyListSaysSoAndAnUnknownIdDoesNothing()
    {
        _animated.PlayCustomAnimation("any");
        Assert.True(_host.Log.Contains("invalid animation"));

        Add(new Record { reactionId = "known", translateType = TranslateType.TranslateOut, translateOffset = Vector3.UnitX });
        // Differs from the stored id only in its capital letter, so this also shows that ids are
        // matched with regard to case.
        _animated.PlayCustomAnimation("Known");
        Assert.False(_animated.isAnimating);
    }

    /// <summary>
    /// A row holds an action that authors the faulty record on the running test instance, and a
    /// fragment of the error expected for it. Index 5 lies outside a list of one record, and index
    /// 0 makes the zero-length record follow itself.
    /// </summary>
    public static TheoryData<string, Action<CustomAnimationObjectTests>, string> AuthoringErrors => new()
    {
        { "a follow-up outside the list", t => t.Add(new Record { reactionId = "x", timeLength = 0.1f, playAnimationAfter = true, animationAfterIndex = 5 }), "which is not in animations" },
        { "records of no length that chain into each other", t => t.Add(new Record { reactionId = "x", timeLength = 0f, playAnimationAfter = true, animationAfterIndex = 0 }), "without time passing" },
        { "a fade without a renderer", t => t.Add(new Record { reactionId = "x", fadeType = FadeType.FadeOut }), "names no spriteRenderer" },
    };

    [Theory]
    [MemberData(nameof(AuthoringErrors))]
    public void AnAuthoringErrorIsLoggedAndPlaysOnWithoutIt(string name, Action<CustomAnimationObjectTests> author, string error)
    {
        author(this);

        _animated.PlayCustomAnimation("x");
        _host.StepSeconds(1.2f);

        // The message and the source must match in the same entry, so the error has to lead back
        // to the object that holds the record.
        Assert.Contains(_host.Log.Errors, e => e.Message.Contains(error, StringComparison.Ordinal) && e.Source.Contains("Crate", StringComparison.Ordinal));
        Assert.False(_animated.isAnimating, name);
    }

    [Fact]
    public void TheKeyAStartsTheFirstRecordOncePerRelease()
    {
        Add(new Record { reactionId = "first", translateType = TranslateType.TranslateOut, translateOffset = Vector3.UnitX });

        // Press and release get a step of their own, so the component meets them in different
        // frames.
        _host.Input.KeyDown(Engine.Input.Key.A);
        _host.Step();
        _host.Input.KeyUp(Engine.Input.Key.A);
        _host.Step();

        Assert.True(_animated.isAnimating);
        // After the release frame the move is running but still at its start.
        Near(Vector3.Zero, Crate.Position);
    }

    [Fact]
    public void AnAuthoredRecordLoadsFromATemplateAndPlaysByItsId()
    {
        string assets = Directory.CreateTempSubdirectory("custom-animation-").FullName;
        try
        {
            // One easing is written by name and the other as the number 21, which must load as
            // Ease.Linear. The first record leads to index 1, the second in this array.
            File.WriteAllText(Path.Combine(assets, "crate.template.json"), """
                { "name": "Crate", "components": [ { "type": "CustomAnimationObject", "fields": { "animations": [
                    { "timeLength": 0.5, "reactionId": "Open", "translateType": "TranslateOut", "typeOfTranslate": "OutQuad",
                      "translateOffset": [0, 1, 0], "playAnimationAfter": true, "animationAfterIndex": 1 },
                    { "reactionId": "Settle", "scaleType": "ScaleIn", "typeOfScale": 21, "offsetScale": [0.5, 0.5, 0] } ] } } ] }
                """);
            _host.Runtime.Services.Set(new AssetDatabase(assets));
            GameObject crate = new AssetDatabase(assets).Load<Template>("crate.template.json").Instantiate();
            var loaded = crate.GetComponent<CustomAnimationObject>()!;

            loaded.PlayCustomAnimation("Open");
            // Open lasts 0.5 s, so at 0.6 s its move is complete and Settle is under way.
            _host.StepSeconds(0.6f);

            Assert.Equal(new Vector3(0f, 1f, 0f), crate.Transform.Position);
            Assert.Equal(Ease.Linear, loaded.currentAnimation!.typeOfScale);
            Assert.True(loaded.isScaling);
        }
        finally
        {
            // In a finally block, so the temporary folder goes even when an assertion throws.
            Directory.Delete(assets, recursive: true);
        }
    }

    /// <summary>
    /// Attaches the action to the eventToFire that the new entry already carries; the delay counts
    /// in seconds from the start of the record.
    /// </summary>
    private static CustomAnimationObject.AnimationEventInTime Event(float delay, Action action)
    {
        var entry = new CustomAnimationObject.AnimationEventInTime { delay = delay };
        entry.eventToFire.AddListener(action);
        return entry;
    }
}
