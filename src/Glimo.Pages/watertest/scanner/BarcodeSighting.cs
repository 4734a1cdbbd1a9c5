namespace Glimo;

/// <param name="isConfirmed">Two independent looks agree; otherwise one look alone saw it, and the next frame must agree.</param>
public readonly record struct BarcodeSighting(string text, bool isConfirmed);
