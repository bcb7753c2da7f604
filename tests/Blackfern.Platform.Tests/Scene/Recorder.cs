namespace Blackfern.Platform.Tests.Scene;

/// <summary>A component that writes every lifecycle call it gets into a shared journal; its creation work switches <see cref="other"/> off.</summary>
public sealed class Recorder : Component
{
    public static readonly List<string> Journal = new();
    public string label = "";
    public SceneObject? other;

    void Note(string what) => Journal.Add($"{label}.{what}");

    protected internal override void OnCreate()
    {
        Note("create");
        other?.SetActive(false);
    }
    protected internal override void OnEnable() => Note("enable");
    protected internal override void OnDisable() => Note("disable");
    protected internal override void OnStart() => Note("start");
    protected internal override void OnUpdate() => Note("update");
    protected internal override void OnFixedUpdate() => Note("fixed");
    protected internal override void OnDestroy() => Note("destroy");
}
