namespace Clearcut.Engine.UI;

/// <summary>
/// The program's fonts: the resource paths its three handles are known by, and where their glyphs come
/// from, in order: the main face, the other faces of its folder (a name with "Fallback" first), then a
/// face of the system when it is installed.
/// </summary>
/// <param name="InterfacePath">the path of <see cref="UiFonts.Interface"/>, the interface texts' distance-field font.</param>
/// <param name="PlainPath">the path of <see cref="UiFonts.Plain"/>, the font of typed text.</param>
/// <param name="ScenePath">the path of <see cref="UiFonts.Scene"/>, the distance-field font of texts in the 3D scene.</param>
/// <param name="MainFace">the face looked in first (a resource path, without its extension).</param>
/// <param name="FacesFolder">the resource folder of the other faces.</param>
/// <param name="SystemFace">a face file of the system used last when present, or null.</param>
public sealed record UiFontFaces(string InterfacePath, string PlainPath, string ScenePath, string MainFace, string FacesFolder, string? SystemFace);
