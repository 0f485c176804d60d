namespace Clearcut.Engine;

/// <summary>
/// A component that has a Start: the loop keeps it in its list for that hook when it joins the scene, and
/// walks only the components on that list.
/// </summary>
public interface IStart
{
    /// <summary>Called once before the component's first frame hooks, at the beginning of the first frame in which it is active and enabled.</summary>
    void Start();
}
