namespace Blackfern.Game.Cues;

/// <summary>Makes the tagged object in front of its camera visible (see <see cref="VisibilidadPorCamara"/>).</summary>
public sealed class CamaraHacer() : VisibilidadPorCamara(shows: true);
