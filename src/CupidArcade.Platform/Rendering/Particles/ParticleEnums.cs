namespace CupidArcade.Platform.Rendering;

/// <summary>Where particles are born and which way they go (see <see cref="ParticleShapeModule"/>).</summary>
public enum ParticleShapeType : byte { Cone, Circle, Box }

/// <summary>World: particles stay where they were born when the emitter moves. Local: they move with it.</summary>
public enum ParticleSimulationSpace : byte { World, Local }
