namespace Engine.Synth;

/// <summary>One note of a recipe: when it starts and how long it is held (seconds), its pitch in Hz and its velocity 0 to 1.</summary>
public readonly record struct SynthNote(double Start, double Duration, double Frequency, float Velocity = 1f);
