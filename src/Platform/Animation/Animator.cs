using System.Numerics;
using Quillbay.Platform.Maths;
using Quillbay.Platform.Tweening;

namespace Quillbay.Platform.Animation;

/// <summary>Where one object of an animated rig stands in a state: its local position and turn.</summary>
public sealed record AnimatorPose(SceneObject Target, Vector3 LocalPosition, Vector3 LocalEulerAngles);

/// <summary>A way from one state to another, taken when its trigger is fired in the first state.</summary>
public sealed record AnimatorTransition(string From, string To, string Trigger, float Duration, Ease Ease = Ease.InOutSine);

/// <summary>
/// A small state machine over the placements of a few objects: each state is a pose of its targets,
/// and firing a trigger in a state that has a transition on it tweens every target from where it
/// stands to the next state's pose. A trigger fired while a transition plays waits for it to end and
/// is then taken if the state reached has a way on for it; any other trigger is dropped.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, List<AnimatorPose>> _states = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> _transitions = new();
    private readonly List<(SceneObject Target, Vector3 Position, Quaternion Rotation)> _from = new();
    private AnimatorTransition? _playing;
    private string? _pending;
    private float _elapsed;

    /// <summary>The state the rig stands in, or is heading for while a transition plays; null before any state is added.</summary>
    public string? CurrentState { get; private set; }

    public bool IsInTransition => _playing != null;

    /// <summary>How far the playing transition has come, 0 to 1 (1 when none plays).</summary>
    public float TransitionProgress => _playing == null ? 1f : Math.Clamp(_elapsed / Math.Max(_playing.Duration, 1e-6f), 0f, 1f);

    /// <summary>Adds a state; the first one added is where the rig starts.</summary>
    public void AddState(string name, params AnimatorPose[] poses)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(poses);
        _states[name] = poses.ToList();
        CurrentState ??= name;
    }

    public void AddTransition(AnimatorTransition transition)
    {
        ArgumentNullException.ThrowIfNull(transition);
        if (!_states.ContainsKey(transition.From) || !_states.ContainsKey(transition.To))
            throw new ArgumentException($"Animator on '{Owner.Name}': a transition from '{transition.From}' to '{transition.To}' needs both states added first", nameof(transition));
        _transitions.Add(transition);
    }

    /// <summary>Fires a trigger: the transition on it from the current state starts now (or when the playing one ends).</summary>
    public void SetTrigger(string trigger)
    {
        ArgumentNullException.ThrowIfNull(trigger);
        if (_playing != null)
        {
            _pending = trigger;
            return;
        }
        TryStart(trigger);
    }

    /// <summary>Every target goes to its place in the starting state on the first frame.</summary>
    protected override void OnFirstFrame()
    {
        if (CurrentState != null && _playing == null) Apply(_states[CurrentState], 1f);
    }

    protected override void OnFrame()
    {
        if (_playing == null) return;
        _elapsed += Clock.DeltaTime;
        float t = Easing.Evaluate(_playing.Ease, TransitionProgress);
        Apply(_states[_playing.To], t);
        if (TransitionProgress < 1f) return;
        _playing = null;
        string? next = _pending;
        _pending = null;
        if (next != null) TryStart(next);
    }

    private bool TryStart(string trigger)
    {
        var transition = _transitions.Find(x => x.From == CurrentState && x.Trigger == trigger);
        if (transition == null) return false;
        _from.Clear();
        foreach (var pose in _states[transition.To]) _from.Add((pose.Target, pose.Target.LocalPosition, pose.Target.LocalRotation));
        _playing = transition;
        _elapsed = 0f;
        CurrentState = transition.To;
        // A transition of no length lands at once.
        if (transition.Duration <= 0f) OnFrame();
        return true;
    }

    private void Apply(List<AnimatorPose> poses, float t)
    {
        for (int i = 0; i < poses.Count; i++)
        {
            var pose = poses[i];
            if (pose.Target.IsDestroyed) continue;
            var end = Rotations.FromEuler(pose.LocalEulerAngles);
            if (_playing == null || i >= _from.Count)
            {
                pose.Target.LocalPosition = pose.LocalPosition;
                pose.Target.LocalRotation = end;
                continue;
            }
            var (_, position, rotation) = _from[i];
            pose.Target.LocalPosition = Vector3.Lerp(position, pose.LocalPosition, t);
            pose.Target.LocalRotation = Quaternion.Slerp(rotation, end, t);
        }
    }
}
