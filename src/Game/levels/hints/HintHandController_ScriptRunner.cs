using System.Collections;
using System.Collections.Immutable;
using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Routines;

public sealed partial class HintHandController
{
    // Runners wait here between hints; there are two only while one hint starts the next from inside its own step.
    private readonly List<HintScriptRunner> _runners = new(2);

    /// <summary>Starts <paramref name="script"/> as the current hint, on a runner not in use.</summary>
    private RoutineHandle StartScript(ImmutableArray<HintStep> script, List<string> names)
    {
        HintScriptRunner? runner = null;
        for (int i = 0; i < _runners.Count; i++)
        {
            if (!_runners[i].InUse)
            {
                runner = _runners[i];
                break;
            }
        }
        if (runner is null)
        {
            runner = new HintScriptRunner(this);
            _runners.Add(runner);
        }
        runner.Begin(script, names[0], names.Count > 1 ? names[1] : "");
        return StartRoutine(runner);
    }

    /// <summary>
    /// Runs one hint script as a routine body: each <see cref="MoveNext"/> carries out steps until one
    /// waits. A runner is in use from <see cref="Begin"/> until the scheduler disposes of it (the hint
    /// finished, was stopped or was refused), and is then free for the next hint.
    /// </summary>
    private sealed class HintScriptRunner : IEnumerator<Wait>
    {
        private readonly HintHandController _hand;
        private ImmutableArray<HintStep> _script;
        private string _firstName = "";
        private string _secondName = "";
        private int _next;
        private bool _asking;
        private Hand _shownBy;
        private Vector3 _target;
        private bool _targetFound;
        private Vector3 _start;
        private bool _startFound;
        private bool _lookedForStart;

        public HintScriptRunner(HintHandController hand) => _hand = hand;

        public bool InUse { get; private set; }

        public Wait Current { get; private set; }

        object IEnumerator.Current => Current;

        public void Begin(ImmutableArray<HintStep> script, string firstName, string secondName)
        {
            _script = script;
            _firstName = firstName;
            _secondName = secondName;
            _next = 0;
            _asking = false;
            _shownBy = Hand.Scene;
            _target = _start = Vector3.Zero;
            _targetFound = _startFound = _lookedForStart = false;
            Current = default;
            InUse = true;
        }

        public bool MoveNext()
        {
            if (_asking)
            {
                // The target is not there (yet): the hint manager is asked again, which may bring this hint back.
                _asking = false;
                AskHintManager(RepeatHintMessage);
                return false;
            }
            while (_next < _script.Length)
            {
                HintStep step = _script[_next++];
                if (Run(step, out Wait wait))
                {
                    Current = wait;
                    return true;
                }
            }
            return false;
        }

        // Carries out one step; true when the routine waits after it.
        private bool Run(in HintStep step, out Wait wait)
        {
            wait = default;
            switch (step.Kind)
            {
                case StepKind.Log:
                    Log.Info(step.Text, _hand.LogSource);
                    return false;
                case StepKind.Wait:
                    wait = Wait.Seconds(step.Seconds);
                    return true;
                case StepKind.WaitForCamera:
                    if (!CameraMoveController.instance.IsAlive() || !CameraMoveController.instance.movingCamera)
                        return false;
                    _next--;
                    return true;
                case StepKind.FindTarget:
                    _target = _hand.FindInteractablePosition(NameAt(step.Name), out bool isAssetBar, out _targetFound, !step.RoomOnly);
                    if (step.HandFollowsTarget && isAssetBar)
                        _shownBy = Hand.AssetBar;
                    return false;
                case StepKind.FindStart:
                    _lookedForStart = true;
                    _startFound = _targetFound && _hand.TryFind(NameAt(step.Name), out _start);
                    return false;
                case StepKind.PlaceIfFound:
                    if (_targetFound)
                        _hand.Place(_shownBy, _target);
                    return false;
                case StepKind.RepeatUnlessFound:
                    if (_targetFound && (_startFound || !_lookedForStart))
                        return false;
                    _asking = true;
                    wait = Wait.Seconds(RepeatDelaySeconds);
                    return true;
                case StepKind.PlaceAtTarget:
                    _hand.Place(_shownBy, _target);
                    return false;
                case StepKind.PlaceAtStart:
                    _hand.Place(_shownBy, _start);
                    return false;
                case StepKind.Clip:
                    _hand.PlayClip(_shownBy, step.Text);
                    return false;
                case StepKind.Pose:
                    _hand.SetPose(_shownBy, step.Pose);
                    return false;
                case StepKind.Move:
                    _hand.StartMove(_target, step.Seconds, step.Ease);
                    return false;
                default:
                    _hand.EndSequence(_shownBy);
                    return false;
            }
        }

        private string NameAt(int index) => index == 0 ? _firstName : _secondName;

        public void Reset() => throw new NotSupportedException("a hint script is started again through Begin");

        public void Dispose()
        {
            InUse = false;
            _firstName = _secondName = "";
        }
    }
}
