using Blackfern.Game.Localisation;

namespace Blackfern.Game.Tests;

/// <summary>
/// Tests that touch the process-wide language or notification bus run one at a time in this collection and
/// start from a fresh state. The bus belongs to the runtime that made it, so a new scenario gets a new bus.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideState
{
    public const string Name = "Process-wide language and bus";

    public static void Reset() => IdiomaGlobal.IdiomaActual = Idioma.Ingles;
}
