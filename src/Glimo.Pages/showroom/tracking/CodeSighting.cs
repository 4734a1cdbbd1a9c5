namespace Glimo;

/// <summary>
/// A square code as the camera sees it (x to the right, y up, looking along −z), in lengths of the code's side.
/// The code's own y stands upright on it, and its z points to its lower edge.
/// </summary>
public readonly record struct CodeSighting(int code, Vector3 position, Quaternion rotation);
