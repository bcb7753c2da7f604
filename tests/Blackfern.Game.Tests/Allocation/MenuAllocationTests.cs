/*
 * Measures the menu scene while a control holds focus and no input arrives: one Down press gives
 * the focus, 30 frames pass, and then windows of 300 frames must allocate nothing.
 */
using Blackfern.Game.Tests.Menu;
using Blackfern.Platform.UI;

namespace Blackfern.Game.Tests.Allocation;

[Collection(ProcessWideState.Name)]
public sealed class MenuAllocationTests
{
    public MenuAllocationTests() => ProcessWideState.Reset();

    [Fact]
    public void The_menu_at_rest_with_a_focused_control_allocates_nothing()
    {
        using var s = Scenario.Start("Menu");
        s.Frames(30).Press(FocusButtons.Down).Frames(30);
        Assert.NotNull(s.Runtime.RequireSystem<UiSystem>().Focused);
        Assert.Equal(0, Allocations.LeastOf(3, () => s.Frames(300)));
    }
}
