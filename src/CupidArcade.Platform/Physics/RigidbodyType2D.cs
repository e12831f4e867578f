namespace CupidArcade.Platform.Physics;

/// <summary>How a body moves: by forces and contacts, by its velocity only, or not at all.</summary>
public enum RigidbodyType2D
{
    Dynamic,
    /// <summary>Moved by velocity or <see cref="Rigidbody2D.MovePosition"/>; pushes dynamic bodies, touches only them.</summary>
    Kinematic,
    Static,
}
