/*
 * Chooses which component callback the contact tracker calls on delivery.
 */
namespace Blackfern.Platform.Physics;

internal enum ContactKind
{
    TriggerEnter,
    TriggerExit,
    CollisionEnter,
}
