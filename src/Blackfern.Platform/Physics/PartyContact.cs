namespace Blackfern.Platform.Physics;

/// <summary>How many collider pairs keep two objects in trigger contact, and the pair their entry was told with.</summary>
internal readonly record struct PartyContact(int Pairs, ContactPair Told);
