namespace PolymorphRally.Platform.Engine.Core;

/// <summary>
/// A behaviour whose <c>Update</c> and <c>LateUpdate</c> change only what is seen (effects, model poses, camera shots):
/// nothing that plays or is saved reads what they write. In an engine nobody watches (<see cref="EngineOptions.Watched"/>
/// false) it gets neither; its other callbacks run as usual.
/// </summary>
public interface IWatcherOnly
{
}
