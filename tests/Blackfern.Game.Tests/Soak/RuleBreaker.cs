using Blackfern.Game.GameFlow;

namespace Blackfern.Game.Tests.Soak;

/// <summary>A fault planted in the level for the soak to find, twelve seconds into each level.</summary>
public sealed class RuleBreaker : Component
{
    public string breaks = "";
    float _time;

    protected override void OnUpdate()
    {
        _time += Runtime.Time.DeltaTime;
        if (_time < 12f) return;
        switch (breaks)
        {
            case "lives": Runtime.FindComponent<GameControll>()!.lifeCount = 9; break;
            case "dinosaur": Runtime.FindObject("BlueRaptor")!.Transform.Position = new Vec3(500f, 0f, 0f); break;
            case "objects": Runtime.KeepAcrossScenes(Runtime.CreateObject("Leak")); break; // never let go, level after level
            case "exception": throw new InvalidOperationException("planted");
        }
    }
}
