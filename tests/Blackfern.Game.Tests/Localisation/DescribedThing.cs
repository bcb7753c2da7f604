using Blackfern.Game.Localisation;

namespace Blackfern.Game.Tests.Localisation;

/// <summary>The smallest carrier of the description pattern, as a door or a lock carries it.</summary>
public sealed class DescribedThing : DescripcionLocalizada;
