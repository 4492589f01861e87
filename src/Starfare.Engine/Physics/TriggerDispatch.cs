namespace Starfare.Engine;

/// <summary>Delivers a trigger enter (or exit) with <paramref name="other"/> to the components of <paramref name="self"/>.</summary>
internal delegate void TriggerDispatch(GameObject self, Collider other, bool enter);
