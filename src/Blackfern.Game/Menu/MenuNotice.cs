namespace Blackfern.Game.Menu;

/// <summary>A short line of the menu ("Settings applied") shown by a button and hidden again after a few seconds.</summary>
public sealed class MenuNotice : Component
{
    public float seconds = 2f;

    double _hideAt;

    public void Show()
    {
        _hideAt = Runtime.Time.UnscaledTime + seconds;
        Owner.SetActive(true);
    }

    protected override void OnUpdate()
    {
        if (Runtime.Time.UnscaledTime >= _hideAt) Owner.SetActive(false);
    }
}
