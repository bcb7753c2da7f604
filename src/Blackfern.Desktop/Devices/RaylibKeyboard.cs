/*
 * Answers key queries by casting the platform's key numbers to Raylib's.
 */
using Raylib_cs;

namespace Blackfern.Desktop.Devices;

internal sealed class RaylibKeyboard : IKeyboard
{
    public bool IsDown(int key) => Raylib.IsKeyDown((KeyboardKey)key);

    public int NextPressed() => Raylib.GetKeyPressed();
}
