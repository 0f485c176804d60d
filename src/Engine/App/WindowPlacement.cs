namespace Clearcut.Engine;

/// <summary>Where a window stands on the desktop: its top-left corner and size while not full screen, and whether it is full screen.</summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool FullScreen);
