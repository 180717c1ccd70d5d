/*
 * Replaces the engine loop before and after each test: xUnit builds a new instance per test and
 * then disposes it, so stages and simulated input do not carry over.
 */
using Engine;

namespace Engine.Tests;

/// <summary>Gives each test a fresh world on a manual clock.</summary>
public abstract class EngineTestBase : IDisposable
{
    protected EngineTestBase()
    {
        Clock = new ManualClock();
        Input = new SimulatedInput();
        Loop = EngineLoop.Reset(Clock, Input);
    }

    protected ManualClock Clock { get; }
    protected SimulatedInput Input { get; }
    protected EngineLoop Loop { get; }

    public virtual void Dispose()
    {
        EngineLoop.Reset(new ManualClock());
        GC.SuppressFinalize(this);
    }
}
