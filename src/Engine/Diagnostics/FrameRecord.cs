namespace Engine;

/// <summary>What one frame cost: milliseconds of update and of drawing, bytes allocated on the main thread, the process's working set after it.</summary>
public readonly record struct FrameRecord(int frame, double updateMs, double drawMs, long allocatedBytes, long workingSet);
