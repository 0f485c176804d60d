namespace Clearcut.Engine;

/// <summary>
/// A component that has a FixedUpdate: the loop keeps it in its list for that hook when it joins the scene, and
/// walks only the components on that list.
/// </summary>
public interface IFixedUpdate
{
    /// <summary>Called every fixed step of <see cref="Time.FixedDeltaTime"/> seconds, before the rigid bodies move.</summary>
    void FixedUpdate();
}
