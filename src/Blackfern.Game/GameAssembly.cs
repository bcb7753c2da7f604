using System.Reflection;

namespace Blackfern.Game;

/// <summary>Hands the game's assembly to hosts, so scene files can name the game's components.</summary>
public static class GameAssembly
{
    public static Assembly Instance => typeof(GameAssembly).Assembly;
}
