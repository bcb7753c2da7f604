namespace Blackfern.Platform.SceneLoading;

/// <summary>How one field value is made when a plan is built: a constant, a reference resolved to the built objects, or a collection of those.</summary>
internal abstract class ValueRecipe;
