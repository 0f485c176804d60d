namespace Clearcut.Engine;

/// <summary>
/// A component that has a LateUpdate: the loop keeps it in its list for that hook when it joins the scene, and
/// walks only the components on that list.
/// </summary>
public interface ILateUpdate
{
    /// <summary>Called every frame after every Update and the routines of the frame.</summary>
    void LateUpdate();
}
