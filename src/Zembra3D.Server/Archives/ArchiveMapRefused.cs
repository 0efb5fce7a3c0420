namespace Zembra3D.Server.Archives;

/// <summary>
/// Thrown to the store by a <see cref="MapReading"/> asked for an entry that was refused: the store's transaction is
/// dropped, and the reading names the refusal.
/// </summary>
internal sealed class ArchiveMapRefused(Exception? inner) : Exception("an archive entry was refused", inner);
