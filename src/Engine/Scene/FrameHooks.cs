namespace Clearcut.Engine;

/// <summary>The per-frame hooks a component type fills in; the loop walks only the components that have each.</summary>
[Flags]
internal enum FrameHooks
{
    None = 0,
    Start = 1,
    Update = 2,
    LateUpdate = 4,
    FixedUpdate = 8,
}
