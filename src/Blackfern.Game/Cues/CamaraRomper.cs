namespace Blackfern.Game.Cues;

/// <summary>Makes the tagged object in front of its camera invisible (see <see cref="VisibilidadPorCamara"/>).</summary>
public sealed class CamaraRomper() : VisibilidadPorCamara(shows: false);
