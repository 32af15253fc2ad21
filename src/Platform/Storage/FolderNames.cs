namespace Tuktuk.Platform.Storage;

/// <summary>
/// What a game calls its own files on the player's machine, handed to <see cref="DataFolder"/> and
/// <see cref="GameFolders"/>: the folder made for it in each of the user's places, the folder under
/// the home folder used when the system names no place for applications' data, and the environment
/// variable that keeps everything in the one folder it names instead (tests, portable installs).
/// </summary>
public sealed record FolderNames(string Folder, string HomeFallback, string OverrideVariable);
