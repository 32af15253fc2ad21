namespace Tuktuk.Platform.Input;

/// <summary>How a gamepad labels its face buttons.</summary>
public enum GamepadFamily
{
    /// <summary>Not known: the help names the buttons by where they sit.</summary>
    Unknown,

    /// <summary>A, B, X and Y.</summary>
    Lettered,

    /// <summary>Cross, circle, square and triangle.</summary>
    Shapes,
}
