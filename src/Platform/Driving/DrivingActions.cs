using Tuktuk.Platform.Input;

namespace Tuktuk.Platform.Driving;

/// <summary>The actions of the game's table that <see cref="DrivingControls"/> reads, handed over by the vehicle's builder.</summary>
public sealed record DrivingActions(InputAction SteerLeft, InputAction SteerRight, InputAction Accelerate, InputAction Brake, InputAction Handbrake);
