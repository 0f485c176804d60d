using Clearcut.Engine.UI;

namespace Clearcut.Engine;

/// <summary>
/// What the engine knows of the program it runs, all of it named by the host before anything else runs
/// (<see cref="Application.Identify"/>): the engine itself names no file, folder, title or font.
/// </summary>
/// <param name="DataFolder">the folder's name under the user's data home (XDG_DATA_HOME, else ~/.local/share).</param>
/// <param name="LogFile">the log's file name in the data folder.</param>
/// <param name="CacheFolder">the folder, inside the data folder, of caches the program can rebuild (the font atlas).</param>
/// <param name="WindowTitle">the window's title.</param>
/// <param name="WindowIcon">the packaged PNG shown as the window's icon (a resource path, without its extension).</param>
/// <param name="Fonts">the font handles' resource paths and the faces their glyphs come from.</param>
public sealed record AppIdentity(string DataFolder, string LogFile, string CacheFolder, string WindowTitle, string WindowIcon, UiFontFaces Fonts);
