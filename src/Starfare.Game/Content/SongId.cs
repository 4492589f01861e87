namespace Starfare.Game.Content;

/// <summary>The songs: three for the playlist and the congratulations song.</summary>
public enum SongId
{
    CalmOrbit,
    CometChase,
    NebulaDrift,
    StarParade,
}
