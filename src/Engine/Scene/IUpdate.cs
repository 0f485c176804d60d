namespace Clearcut.Engine;

/// <summary>
/// A component that has a Update: the loop keeps it in its list for that hook when it joins the scene, and
/// walks only the components on that list.
/// </summary>
public interface IUpdate
{
    /// <summary>Called every frame while the component is active and enabled.</summary>
    void Update();
}
