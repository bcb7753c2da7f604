namespace Blackfern.Platform.Tests.UI;

/// <summary>Receives the calls that widgets' event lists make.</summary>
public sealed class Chooser : Component
{
    public readonly List<string> calls = new();

    public void Choose(string choice) => calls.Add(choice);
    public void Changed() => calls.Add("changed");
}
