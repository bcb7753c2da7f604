/*
 * Plays from the menu into the Facility level with Spanish chosen and compares the texts on show
 * there with their Spanish strings. The language is reset before the test, so Spanish can come
 * only from the click on the toggle. Differences and totals go to the console; the test itself
 * stops only when a step of the scenario throws.
 */
using Blackfern.Game.GameFlow;
using Blackfern.Game.Localisation;
using Blackfern.Game.Tests.Menu;
using Blackfern.Platform.Storage;
using Blackfern.Platform.UI;
using Blackfern.Platform.Rendering;

namespace Blackfern.Game.Tests.Probe;

[Collection(ProcessWideState.Name)]
public sealed class ProbeTests
{
    public ProbeTests() => ProcessWideState.Reset();

    [Fact]
    public void Spanish_menu_to_level()
    {
        var store = SettingsStore.InMemory(RuntimeLog.InMemory());
        using var s = Scenario.Start("Menu", settings: store);
        s.Frames(1).Click("MenuCanvas/Main/Right/Languages/ToggleEspanol").Frames(1)
         .Click("MenuCanvas/Main/Right/Play")
         .WaitFor(() => s.Runtime.Scenes.CurrentName == "Facility", "level")
         .Seconds(7f).Press(GameControll.PauseButton).Frames(2);
        var textos = new List<Texto>();
        s.Runtime.FindComponents(textos, includeInactive: true);
        int wrong = 0, started = 0;
        foreach (var t in textos)
        {
            // The label may sit on the object itself or on a child. Texts without a label, or
            // inactive in the hierarchy, are left out of both counts.
            var label = t.GetComponent<TextLabel>() ?? t.Owner.GetComponentInChildren<TextLabel>();
            if (label is null || !t.Owner.ActiveInHierarchy) continue;
            started++;
            if (label.Text != t.espanol) { wrong++; Console.WriteLine($"WRONG {t.Owner.Name}: '{label.Text}' vs '{t.espanol}'"); }
        }
        Console.WriteLine($"STARTED {started} WRONG {wrong} lang {IdiomaGlobal.IdiomaActual}");
        var panels = new List<TextoPanel>();
        s.Runtime.FindComponents(panels, includeInactive: true);
        foreach (var t in panels)
            if (t.Owner.ActiveInHierarchy && t.GetComponent<WorldTextLabel>()!.Text != t.espanol) Console.WriteLine($"WRONGP {t.Owner.Name}");
        Console.WriteLine($"PANELS {panels.Count}");
    }
}
