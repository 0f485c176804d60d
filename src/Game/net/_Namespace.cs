namespace Clearcut.Game.Net;

// Keeps the namespace present while the folder fills; remove once the folder has a type.
internal static class NetNamespaceMarker { }
