namespace Clearcut.Game.Board;

// Keeps the namespace present while the folder fills; remove once the folder has a type.
internal static class BoardNamespaceMarker { }
