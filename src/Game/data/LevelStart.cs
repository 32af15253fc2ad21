using System.Numerics;

namespace Tuktuk.Game.Data;

/// <summary>Whether a level's dust storm blows, and whether it comes on before or after the level's content.</summary>
public enum Storm
{
    None, Before, After,
}

/// <summary>Where a level starts: the tuk-tuk's and the camera rig's position, their heading in degrees, and its dust storm.</summary>
public sealed record Placement(int Level, Vector3 Position, float Heading, Storm DustStorm);
