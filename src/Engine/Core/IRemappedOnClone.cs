namespace StrikeWing.Engine.Core;

/// <summary>
/// A field value that holds references to scene objects (a widget's bound handlers, say). When its
/// component is instantiated the copy gets its own value, with references inside the copied objects
/// pointed at their copies; <c>map</c> returns the copy of an object, or the object itself when it
/// was not copied.
/// </summary>
public interface IRemappedOnClone
{
    object CloneRemapped(Func<EngineObject, EngineObject> map);
}
