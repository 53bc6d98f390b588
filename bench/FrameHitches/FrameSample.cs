using Engine.Desktop.Hosting;

namespace FrameHitches;

/// <summary>One measured frame: its wall time, the processor time of all threads in it, where a window frame's time went, and whether a collection ran.</summary>
internal readonly record struct FrameSample(double Ms, double Cpu, FramePhases Phases, bool Collected);
