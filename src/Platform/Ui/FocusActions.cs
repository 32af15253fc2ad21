using Tuktuk.Platform.Input;

namespace Tuktuk.Platform.Ui;

/// <summary>The actions of the game's table that a <see cref="FocusNavigator"/> reads, handed over by the screen's builder.</summary>
public sealed record FocusActions(InputAction Up, InputAction Down, InputAction Left, InputAction Right, InputAction Next, InputAction Press, InputAction Back);
