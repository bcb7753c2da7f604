using Blackfern.Platform.Scene;
using Blackfern.Platform.SceneLoading;

namespace Blackfern.Platform.Animation;

/// <summary>
/// Plays named clips on its object and descendants, one at a time. <see cref="Play"/> starts a clip from its
/// beginning, except that a clip already playing just continues. A clip that does not loop stops at its end
/// and leaves its last pose. Each clip keeps its own playback speed. Clips advance at the end of each frame
/// on scaled time while the player is enabled on an active object; events fire as they pass, on the object
/// or, when none of its components has the operation, on the nearest parent that has it.
/// </summary>
public sealed class AnimationPlayer : Component, IAnimated, ISceneRule
{
    /// <summary>The clips this player knows, by their clip names.</summary>
    public AnimationClip[] Clips = [];
    /// <summary>Played when the player first starts, if <see cref="PlayAutomatically"/>; also one of the known clips.</summary>
    public AnimationClip? Clip;
    public bool PlayAutomatically = true;

    readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    PoseBinding? _binding;
    Dictionary<string, int>? _byName;
    AnimationClip[] _clips = [];
    float[] _speeds = [];
    int _current = -1;
    float _time;
    bool _playing;
    bool _justStarted;

    /// <summary>Content checks refuse a clip track that would find nothing to animate in play.</summary>
    void ISceneRule.CheckScene(SceneRuleContext context) => PoseBinding.CheckTargets(Owner, Clips.Append(Clip), context);

    /// <summary>Whether a clip is playing (a finished clip that does not loop is not).</summary>
    public bool IsPlaying => _playing;

    /// <summary>The clip playing or last played, or null.</summary>
    public string? CurrentClip => _current >= 0 ? _clips[_current].ClipName : null;

    public bool IsPlayingClip(string name) => _playing && CurrentClip == name;

    /// <summary>
    /// Plays the named clip; false (and nothing changes) if the player has no clip of that name, which is
    /// logged the first time that name is asked for.
    /// </summary>
    public bool Play(string name)
    {
        int index = Index(name);
        if (index < 0)
        {
            if (_reported.Add(name)) Owner.Runtime?.Log.Line($"AnimationPlayer on {Owner.Name} has no clip \"{name}\".");
            return false;
        }
        if (_playing && _current == index) return true;
        _current = index;
        _time = 0f;
        _playing = true;
        _justStarted = true;
        return true;
    }

    /// <summary>Plays the default <see cref="Clip"/>, if there is one.</summary>
    public bool Play() => Clip is not null && Play(Clip.ClipName);

    /// <summary>Stops playback where it is; the pose stays.</summary>
    public void Stop() => _playing = false;

    /// <summary>The named clip's length in seconds at speed 1, or 0 if the player has no such clip.</summary>
    public float GetClipLength(string name) => Index(name) is var i and >= 0 ? _clips[i].Length : 0f;

    public float GetClipSpeed(string name) => Index(name) is var i and >= 0 ? _speeds[i] : 0f;

    /// <summary>Sets the named clip's playback speed (1 = as authored); kept for later plays too.</summary>
    public void SetClipSpeed(string name, float speed)
    {
        int i = Index(name);
        if (i >= 0) _speeds[i] = speed;
    }

    /// <summary>Seconds into the current clip.</summary>
    public float Time => _time;

    int Index(string name)
    {
        EnsureClips();
        return _byName!.TryGetValue(name, out var i) ? i : -1;
    }

    void EnsureClips()
    {
        if (_byName is not null) return;
        var all = Clips.Where(c => c is not null).ToList();
        if (Clip is not null && !all.Contains(Clip)) all.Add(Clip);
        _clips = all.ToArray();
        _speeds = Enumerable.Repeat(1f, _clips.Length).ToArray();
        _byName = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < _clips.Length; i++) _byName.TryAdd(_clips[i].ClipName, i);
    }

    protected internal override void OnEnable() => Runtime.GetSystem<AnimationSystem>()?.Add(this);
    protected internal override void OnDisable() => Runtime.GetSystem<AnimationSystem>()?.Remove(this);

    protected internal override void OnStart()
    {
        if (PlayAutomatically && !_playing && _current < 0) Play();
    }

    void IAnimated.Advance(float deltaTime)
    {
        if (!_playing) return;
        var current = _clips[_current];
        _binding ??= new PoseBinding(Owner);
        var slots = _binding.Bind(current);
        float from = _justStarted ? -1e-6f : _time;
        float to = _time + deltaTime * _speeds[_current];
        _justStarted = false;
        bool ended = !current.Loop && (to >= current.Length || to < 0f);
        _time = ended ? Math.Clamp(to, 0f, current.Length) : PoseBinding.ClipTime(current, to);
        if (ended) _playing = false;
        _binding.Clear();
        _binding.Add(current, slots, PoseBinding.ClipTime(current, _time), 1f);
        _binding.Apply(restWhenUnused: false);
        if (to >= from) _binding.FireEvents(current, from, to);
        else _binding.FireEvents(current, to, from);
    }
}
