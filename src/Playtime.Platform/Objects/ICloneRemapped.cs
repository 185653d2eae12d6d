namespace Playtime.Platform.Objects;

/// <summary>
/// A field value that holds references to components or objects and copies itself when its owner is cloned, with
/// the references that pointed inside the template pointed at the copies.
/// </summary>
internal interface ICloneRemapped
{
    /// <summary>A copy of this value; <paramref name="map"/> gives the copy of a reference, or the reference itself.</summary>
    object CloneRemapped(Func<object, object> map);
}
