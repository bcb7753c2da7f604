namespace Blackfern.Platform.SceneLoading.LevelPlans;

/// <summary>
/// An opening in the wall shared by two spaces. The wall is the line x = <see cref="Line"/> when
/// <see cref="AlongZ"/> (it runs along Z), else z = <see cref="Line"/>; the opening spans
/// [<see cref="From"/>, <see cref="To"/>] along it and [<see cref="Bottom"/>, <see cref="Top"/>] in height.
/// <see cref="Yaw"/> turns +Z to point from the first space into the second.
/// </summary>
internal sealed record PlanDoorway(string Name, bool AlongZ, int Line, float From, float To, float Bottom, float Top, float Yaw, string Location)
{
    public float Centre => (From + To) / 2;
}
