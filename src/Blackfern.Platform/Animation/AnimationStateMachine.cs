using Blackfern.Platform.Scene;
using Blackfern.Platform.SceneLoading;

namespace Blackfern.Platform.Animation;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object and descendants. Each update, at the end of the frame
/// on scaled time × <see cref="Speed"/>: the current state advances; the transitions are tried in order (from
/// any state first) and the first that holds is taken, blending over its duration; triggers are then cleared,
/// whether a transition used them or not, so a trigger acts at most once; the blended pose is applied; events
/// of the state's main clip fire; last comes the look-at pass, where <see cref="IAnimatorIkHandler"/> components
/// on the object may turn <see cref="LookAtBody"/> and <see cref="LookAtHead"/> towards a point.
/// Setting <see cref="Controller"/> swaps the asset: parameters take the new one's defaults and it starts in its start state.
/// </summary>
public sealed class AnimationStateMachine : Component, IAnimated, ISceneRule
{
    [SceneField] AnimatorController? controller;
    [SceneField] float speed = 1f;
    /// <summary>A joint turned part of the way towards the look-at point (a neck or upper spine), or none.</summary>
    public Transform? LookAtBody;
    /// <summary>The joint that faces the look-at point (the head), or none.</summary>
    public Transform? LookAtHead;
    /// <summary>Largest turn of a joint, in degrees, when the clamp weight is 1 (at 0 a joint may turn all the way).</summary>
    public float LookAtLimit = 80f;

    readonly List<IAnimatorIkHandler> _ikHandlers = new();
    readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    AnimatorController? _bound;
    PoseBinding? _binding;
    PoseSlot?[][][] _slots = [];
    float[][] _blendWeights = [];
    float[] _floats = [];
    int[] _ints = [];
    bool[] _flags = [];
    int _state;
    float _time;
    float _lastTime;
    bool _entered;
    int _from = -1;
    float _fromTime;
    float _fade;
    float _fadeDuration;
    float _lookWeight, _bodyWeight, _headWeight, _clampWeight;
    Vec3 _lookPosition;
    LookAtJoint _bodyJoint, _headJoint;

    /// <summary>The controller asset in use; setting another restarts the machine on it.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            _bound = null;
        }
    }

    /// <summary>Content checks refuse a track of the controller's clips that would find nothing to animate in play.</summary>
    void ISceneRule.CheckScene(SceneRuleContext context)
    {
        if (controller is null) return;
        PoseBinding.CheckTargets(Owner, controller.States.SelectMany(s => s.Blend.Select(b => b.Clip).Prepend(s.Clip)), context);
    }

    /// <summary>Playback speed of the whole machine (0 freezes it).</summary>
    public float Speed { get => speed; set => speed = value; }

    /// <summary>The current state's name, or null without a controller.</summary>
    public string? CurrentState => Bind() ? controller!.States[_state].Name : null;

    public void SetFloat(string name, float value)
    {
        int i = Parameter(name, ParameterKind.Float);
        if (i >= 0) _floats[i] = value;
    }

    public float GetFloat(string name) => Parameter(name, ParameterKind.Float) is var i and >= 0 ? _floats[i] : 0f;

    public void SetInteger(string name, int value)
    {
        int i = Parameter(name, ParameterKind.Int);
        if (i >= 0) _ints[i] = value;
    }

    public int GetInteger(string name) => Parameter(name, ParameterKind.Int) is var i and >= 0 ? _ints[i] : 0;

    public bool GetBool(string name) => Parameter(name, ParameterKind.Bool) is var i and >= 0 && _flags[i];

    public void SetBool(string name, bool value)
    {
        int i = Parameter(name, ParameterKind.Bool);
        if (i >= 0) _flags[i] = value;
    }

    /// <summary>Sets a trigger: the next update's transitions see it, then it is cleared.</summary>
    public void SetTrigger(string name)
    {
        int i = Parameter(name, ParameterKind.Trigger);
        if (i >= 0) _flags[i] = true;
    }

    public bool IsTriggerSet(string name) => Parameter(name, ParameterKind.Trigger) is var i and >= 0 && _flags[i];

    /// <summary>
    /// Look-at weights for this pass (call from <see cref="IAnimatorIkHandler.OnAnimatorIk"/>): the overall weight
    /// scales the body and head weights; the clamp weight narrows how far a joint may turn (see <see cref="LookAtLimit"/>).
    /// There are no eye joints, so the eyes weight is accepted and has no effect.
    /// </summary>
    public void SetLookAtWeight(float weight, float bodyWeight = 0f, float headWeight = 1f, float eyesWeight = 0f, float clampWeight = 0.5f)
    {
        _ = eyesWeight;
        _lookWeight = Math.Clamp(weight, 0f, 1f);
        _bodyWeight = Math.Clamp(bodyWeight, 0f, 1f);
        _headWeight = Math.Clamp(headWeight, 0f, 1f);
        _clampWeight = Math.Clamp(clampWeight, 0f, 1f);
    }

    /// <summary>The world point to look at in this pass.</summary>
    public void SetLookAtPosition(Vec3 position) => _lookPosition = position;

    protected internal override void OnEnable() => Runtime.GetSystem<AnimationSystem>()?.Add(this);
    protected internal override void OnDisable() => Runtime.GetSystem<AnimationSystem>()?.Remove(this);

    int Parameter(string name, ParameterKind kind)
    {
        if (!Bind()) return -1;
        int i = controller!.ParameterIndex(name);
        if (i >= 0 && controller.Parameters[i].Kind == kind) return i;
        if (_reported.Add(name))
            Owner.Runtime?.Log.Line(i < 0
                ? $"AnimationStateMachine on {Owner.Name}: controller {controller.Name} has no parameter \"{name}\"."
                : $"AnimationStateMachine on {Owner.Name}: parameter \"{name}\" is a {controller.Parameters[i].Kind}, not a {kind}.");
        return -1;
    }

    /// <summary>Makes the run-time state for the controller if it changed; false without a controller.</summary>
    bool Bind()
    {
        if (controller is null) return false;
        if (_bound == controller) return true;
        _bound = controller;
        var c = controller;
        int n = c.Parameters.Count;
        _floats = new float[n];
        _ints = new int[n];
        _flags = new bool[n];
        for (int i = 0; i < n; i++)
        {
            var p = c.Parameters[i];
            _floats[i] = p.Default;
            _ints[i] = (int)p.Default;
            _flags[i] = p.Default != 0f && p.Kind == ParameterKind.Bool;
        }
        // Kept across controller swaps, so rest poses stay those the object had before any controller moved it.
        _binding ??= new PoseBinding(Owner);
        _slots = new PoseSlot?[c.States.Count][][];
        _blendWeights = new float[c.States.Count][];
        for (int s = 0; s < c.States.Count; s++)
        {
            var state = c.States[s];
            var clips = state.Clip is not null ? [state.Clip] : state.Blend.Select(b => b.Clip).ToArray();
            _slots[s] = clips.Select(_binding.Bind).ToArray();
            _blendWeights[s] = new float[clips.Length];
        }
        _reported.Clear();
        Enter(c.StartState, 0f);
        return true;
    }

    void Enter(int state, float duration)
    {
        if (duration > 0f)
        {
            _from = _state;
            _fromTime = _time;
            _fade = 0f;
            _fadeDuration = duration;
        }
        else _from = -1;
        _state = state;
        _time = 0f;
        // Events at the very start of the new state fire in this update.
        _lastTime = -1e-6f;
        _entered = true;
    }

    void IAnimated.Advance(float deltaTime)
    {
        if (!Bind()) return;
        var states = controller!.States;
        float dt = deltaTime * speed;
        if (!_entered) _lastTime = _time;
        _time += dt * states[_state].Speed / Duration(_state);
        if (_from >= 0)
        {
            _fromTime += dt * states[_from].Speed / Duration(_from);
            _fade += dt;
            if (_fade >= _fadeDuration) _from = -1;
        }
        TakeTransition();
        for (int i = 0; i < _flags.Length; i++)
            if (controller.Parameters[i].Kind == ParameterKind.Trigger) _flags[i] = false;

        float weight = _from >= 0 ? _fade / _fadeDuration : 1f;
        _binding!.Clear();
        if (_from >= 0) AddPose(_from, _fromTime, 1f - weight);
        AddPose(_state, _time, weight);
        _binding.Apply(restWhenUnused: true);
        FireEvents();
        _entered = false;
        if (states[_state].Loops && _time >= 1f) _time -= MathF.Floor(_time);
        LookAtPass();
    }

    void TakeTransition()
    {
        var c = controller!;
        bool loops = c.States[_state].Loops;
        bool atEnd = loops ? MathF.Floor(_time) > MathF.Floor(_lastTime) && _lastTime >= 0f : _time >= 1f;
        var transitions = c.Transitions;
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < transitions.Count; i++)
            {
                var t = transitions[i];
                if ((pass == 0) != (t.From < 0) || (t.From >= 0 && t.From != _state)) continue;
                if (t.AtEnd && !atEnd) continue;
                if (t.From < 0 && t.To == _state && !UsesTrigger(t)) continue;
                if (!Holds(t)) continue;
                Enter(t.To, t.Duration);
                return;
            }
    }

    bool UsesTrigger(ControllerTransition t)
    {
        for (int i = 0; i < t.Conditions.Count; i++)
            if (controller!.Parameters[t.Conditions[i].Parameter].Kind == ParameterKind.Trigger) return true;
        return false;
    }

    bool Holds(ControllerTransition t)
    {
        for (int i = 0; i < t.Conditions.Count; i++)
        {
            var condition = t.Conditions[i];
            int p = condition.Parameter;
            float value = controller!.Parameters[p].Kind switch
            {
                ParameterKind.Float => _floats[p],
                ParameterKind.Int => _ints[p],
                _ => _flags[p] ? 1f : 0f,
            };
            bool ok = condition.Operator switch
            {
                ConditionOperator.IsSet => value != 0f,
                ConditionOperator.IsNotSet => value == 0f,
                ConditionOperator.Greater => value > condition.Threshold,
                ConditionOperator.Less => value < condition.Threshold,
                ConditionOperator.Equal => value == condition.Threshold,
                _ => value != condition.Threshold,
            };
            if (!ok) return false;
        }
        return true;
    }

    /// <summary>A state's length in seconds at speed 1: its clip's, or the blend's weighted mix of its clips'.</summary>
    float Duration(int s)
    {
        var state = controller!.States[s];
        float length;
        if (state.Clip is not null) length = state.Clip.Length;
        else if (state.Blend.Count == 0) length = 1f;
        else
        {
            var weights = BlendWeights(s);
            length = 0f;
            for (int i = 0; i < weights.Length; i++) length += weights[i] * state.Blend[i].Clip.Length;
        }
        return Math.Max(length, 1e-4f);
    }

    float[] BlendWeights(int s)
    {
        var state = controller!.States[s];
        var weights = _blendWeights[s];
        if (state.Clip is not null) { weights[0] = 1f; return weights; }
        var blend = state.Blend;
        float x = _floats[state.BlendParameter];
        Array.Clear(weights);
        if (x <= blend[0].Threshold) weights[0] = 1f;
        else if (x >= blend[^1].Threshold) weights[^1] = 1f;
        else
            for (int i = 1; i < blend.Count; i++)
                if (x <= blend[i].Threshold)
                {
                    float t = (x - blend[i - 1].Threshold) / (blend[i].Threshold - blend[i - 1].Threshold);
                    weights[i - 1] = 1f - t;
                    weights[i] = t;
                    break;
                }
        return weights;
    }

    void AddPose(int s, float normalizedTime, float weight)
    {
        var state = controller!.States[s];
        var slots = _slots[s];
        if (slots.Length == 0) return;
        var weights = BlendWeights(s);
        for (int i = 0; i < slots.Length; i++)
        {
            var clip = state.Clip ?? state.Blend[i].Clip;
            _binding!.Add(clip, slots[i], PoseBinding.ClipTime(clip, normalizedTime * clip.Length), weight * weights[i]);
        }
    }

    void FireEvents()
    {
        var state = controller!.States[_state];
        if (_slots[_state].Length == 0) return;
        var weights = BlendWeights(_state);
        int main = 0;
        for (int i = 1; i < weights.Length; i++)
            if (weights[i] > weights[main]) main = i;
        var clip = state.Clip ?? state.Blend[main].Clip;
        _binding!.FireEvents(clip, _lastTime * clip.Length, _time * clip.Length);
    }

    void LookAtPass()
    {
        if (LookAtBody.Exists()) _bodyJoint.Restore(LookAtBody);
        if (LookAtHead.Exists()) _headJoint.Restore(LookAtHead);
        _ikHandlers.Clear();
        Owner.GetComponents(_ikHandlers);
        if (_ikHandlers.Count == 0) return;
        _lookWeight = 0f;
        foreach (var handler in _ikHandlers)
            if (handler is Component { IsActiveAndEnabled: true }) handler.OnAnimatorIk(this);
        if (_lookWeight <= 0f) return;
        float limit = 180f + (LookAtLimit - 180f) * _clampWeight;
        if (LookAtBody.Exists()) _bodyJoint.Aim(LookAtBody, _lookPosition, _lookWeight * _bodyWeight * 0.5f, limit);
        if (LookAtHead.Exists()) _headJoint.Aim(LookAtHead, _lookPosition, _lookWeight * _headWeight, limit);
    }
}
