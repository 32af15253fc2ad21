using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Scenes;
using Tuktuk.Platform.Sound;

namespace Tuktuk.Game.Menus;

/// <summary>
/// The menus' music on "MM": the piece each menu screen asks for (<see cref="PlaceMusic"/>),
/// and quiet in a level, which the numbered chooser enters without removing "MM". The one
/// that stops fades out as the other comes in.
/// </summary>
public sealed class MenuMusic : Component, IFrameHook
{
    public SoundSource? music;
    public SoundSource? showroom;

    private Scene? heardIn;
    private MenuPiece? piece;

    void IFrameHook.OnFrame()
    {
        if (!ReferenceEquals(Scenes.Current, heardIn))
        {
            heardIn = Scenes.Current;
            piece = Scenes.FindAll<PlaceMusic>() is [var place, ..] ? place.piece : null;
        }
        // Without a piece of its own the showroom hears the menus'.
        Keep(music, piece == MenuPiece.Menus || (showroom is null && piece == MenuPiece.Showroom));
        Keep(showroom, piece == MenuPiece.Showroom);
    }

    private static void Keep(SoundSource? source, bool wanted)
    {
        if (source is null) return;
        if (wanted && !source.IsPlaying) source.Play();
        else if (!wanted && source.IsPlaying) source.Stop();
    }
}
