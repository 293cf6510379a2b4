/*
 * Moves partner bodies onto and away from a lock that carries KwCollisionDetection, and checks
 * which enter, stay and exit entries fire. The entries come from Entry, whose listeners write a
 * label and the time into the rig's timeline. Touch and Leave place the partner and then run
 * frames, since a contact is only noticed while physics steps. The tests cover the name and
 * single-collision gates, holding one partner at a time, delays with name filters, and allocation
 * while a contact lasts.
 */
using System.Numerics;
using Engine;
using Engine.Physics2D;
using Engine.Tests;

namespace Game.Tests.LevelEvents;

public sealed class KwCollisionDetectionTests : IDisposable
{
    private readonly LevelEventRig _rig = new();
    private readonly KwCollisionDetection _detector;

    public KwCollisionDetectionTests()
    {
        var lock_ = new GameObject("Lock");
        lock_.AddComponent<BoxCollider2D>();
        _detector = lock_.AddComponent<KwCollisionDetection>();
        _detector.onColideWith = "Key";
        _detector.collisionEnterEvents = [Entry("enter")];
        _detector.collisionExitEvents = [Entry("exit")];
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// With no specificObjects the entry fires for whichever partner passed the detector's gates;
    /// otherwise the partner's name has to be among them when the delay ends.
    /// </summary>
    private CollisionEvent Entry(string label, float delay = 0f, params string[] specificObjects)
    {
        var entry = new CollisionEvent { delayTime = delay, specificObjects = specificObjects };
        entry.collisionEvent.AddListener(() => _rig.Timeline.Add((label, Time.TimeSinceStartup)));
        return entry;
    }

    /// <summary>A body away from the lock, with a box collider.</summary>
    private GameObject Partner(string name, bool isTrigger = false)
    {
        var partner = new GameObject(name);
        partner.Transform.Position = new Vector3(5f, 0f, 0f);
        partner.AddComponent<BoxCollider2D>().IsTrigger = isTrigger;
        // The lock has no rigidbody, so the partner brings one; being kinematic, it stays where
        // the test puts it.
        partner.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        return partner;
    }

    /// <summary>
    /// Half a second is 25 physics steps, enough for the enter and a run of stays.
    /// </summary>
    private void Touch(GameObject partner)
    {
        partner.Transform.Position = Vector3.Zero;
        _rig.Room.Host.StepSeconds(0.5f);
    }

    private void Leave(GameObject partner)
    {
        partner.Transform.Position = new Vector3(5f, 0f, 0f);
        _rig.Room.Host.StepSeconds(0.5f);
    }

    /// <summary>
    /// Columns are partner name, trigger or solid, singleCollision, and the labels expected. The
    /// name has to match exactly: "Key (1)" and "key" both fail against "Key". With singleCollision
    /// set, even the right name fires neither enter nor exit.
    /// </summary>
    public static TheoryData<string, bool, bool, string> GateCases => new()
    {
        { "Key", false, false, "enter|exit" },
        { "Key", true, false, "enter|exit" },
        { "Key (1)", false, false, "" },
        { "key", true, false, "" },
        { "Key", false, true, "" },
        { "Key", true, true, "" },
    };

    [Theory]
    [MemberData(nameof(GateCases))]
    public void EnterAndExitCountOnlyForTheNamedObject(string partnerName, bool isTrigger, bool singleCollision, string expected)
    {
        _detector.singleCollision = singleCollision;
        GameObject partner = Partner(partnerName, isTrigger);

        Touch(partner);
        Leave(partner);

        Assert.Equal(expected, string.Join("|", _rig.Labels));
        // The log line is written just when the gate lets the partner through, so it follows the
        // same expectation as the events.
        Assert.Equal(expected.Length > 0, _rig.Room.Host.Log.Contains("Colisionnnnnnn" + partnerName));
    }

    [Fact]
    public void StayRunsOnEveryPhysicsStepOfAnyContact()
    {
        // Both gates are shut here, by the flag and by a name other than "Key", which shows that
        // stay entries heed neither while specificInteractions is off.
        _detector.singleCollision = true;
        _detector.collisionStayEvents = [Entry("stay")];
        GameObject partner = Partner("Crumb");

        // One second in contact: 50 steps of 0.02 s, the first of them the enter.
        partner.Transform.Position = Vector3.Zero;
        _rig.Room.Host.StepSeconds(1f);
        Leave(partner);
        // Counted after the partner has left; the further second then proves that no stay comes
        // after the exit.
        int stays = _rig.Labels.Count();
        _rig.Room.Host.StepSeconds(1f);

        Assert.InRange(stays, 48, 50);
        Assert.Equal(stays, _rig.Labels.Count());
        Assert.All(_rig.Labels, label => Assert.Equal("stay", label));
    }

    [Fact]
    public void AContactThatGoesOnAllocatesNothingPerStep()
    {
        int stays = 0;
        // The delay makes each stay start a wait of its own, so several waits overlap and their
        // reuse is measured as well.
        var entry = new CollisionEvent { delayTime = 0.05f };
        entry.collisionEvent.AddListener(() => stays++);
        _detector.collisionStayEvents = [entry];
        GameObject partner = Partner("Crumb", isTrigger: true);
        partner.Transform.Position = Vector3.Zero;
        // Warm-up: the first contact and the first waits may allocate, and only the steady state
        // after them is measured.
        _rig.Room.Host.StepSeconds(0.5f);

        long allocated = SteadyAllocation.Of(() => _rig.Room.Host.Step(8));

        Assert.Equal(0, allocated);
        // Proves that stays really fired during the measurement, as zero bytes would also come
        // from a contact that did nothing.
        Assert.InRange(stays, 60, 76); // some 75 steps in contact, the last few still waiting
    }

    [Fact]
    public void SpecificInteractionsHoldOnePartnerAtATime()
    {
        _detector.specificInteractions = true;
        _detector.collisionStayEvents = [Entry("stay")];
        GameObject first = Partner("Key", isTrigger: true);
        GameObject second = Partner("Key", isTrigger: true);
        GameObject crumb = Partner("Crumb", isTrigger: true);

        Touch(crumb);
        // The crumb is in contact, yet its stays are silent: specificInteractions puts stay
        // entries behind the name gate too.
        Assert.Empty(_rig.Timeline);

        Touch(first);
        Assert.Equal("Key", _detector.currentlyInteractingWith);
        Touch(second);
        // The second partner has the right name but arrives while the first is held, so it adds no
        // enter.
        Assert.Equal(1, _rig.Labels.Count(label => label == "enter"));
        Assert.Contains("stay", _rig.Labels);

        Leave(first);
        Assert.Equal("", _detector.currentlyInteractingWith);
        _rig.Timeline.Clear();
        // The second partner touched the lock all along but was never the one held, so its leaving
        // fires no exit.
        Leave(second);
        Assert.Empty(_rig.Timeline);
    }

    [Fact]
    public void AnEntryWaitsItsDelayAndChecksThePartnerNameWhenItFires()
    {
        _detector.collisionEnterEvents = [Entry("any", 0.25f), Entry("key only", 0.25f, "", "Key"), Entry("lid only", 0.25f, "Lid")];
        _detector.collisionExitEvents = [Entry("renamed", 0.25f, "Key")];
        GameObject partner = Partner("Key");
        partner.Transform.Position = Vector3.Zero;
        _rig.Room.Host.Step();
        // The enter happened in the step just run, so the delay counts from here. The exact
        // comparison below works because frames of 1/8 s add up without rounding: two of them make
        // 0.25.
        float start = Time.TimeSinceStartup;
        Assert.Empty(_rig.Timeline);

        _rig.Room.Host.StepSeconds(0.5f);
        Assert.Equal(["any", "key only"], _rig.Labels);
        Assert.All(_rig.Timeline, entry => Assert.Equal(0.25f, entry.Time - start));

        partner.Transform.Position = new Vector3(5f, 0f, 0f);
        _rig.Room.Host.Step();
        // Renamed after the exit was noticed but before its delay ended. The entry wants "Key" and
        // finds "Lid", so it stays silent.
        partner.Name = "Lid";
        _rig.Room.Host.StepSeconds(0.5f);

        Assert.DoesNotContain("renamed", _rig.Labels);
    }

    [Fact]
    public void TheHelpersSwitchBodyTypesAndTestColours()
    {
        GameObject partner = Partner("Key");
        Rigidbody2D body = partner.GetComponent<Rigidbody2D>()!;
        var sprite = partner.AddComponent<Engine.Rendering.SpriteRenderer>();

        _detector.RigidBodyToStatic(body);
        Assert.Equal(RigidbodyType2D.Static, body.BodyType);
        _detector.RigidBodyToDynamic(body);
        Assert.Equal(RigidbodyType2D.Dynamic, body.BodyType);
        _detector.SetColorTestRED(sprite);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), sprite.Color);
        _detector.SetColorTestGreen(sprite);
        Assert.Equal(new Color(0f, 1f, 0f, 1f), sprite.Color);
    }
}
