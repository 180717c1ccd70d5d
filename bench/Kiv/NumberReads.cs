/*
 * Gives CrossingBench the bodies for its bulk-read rows. The constructor makes an array, a typed
 * copy of it and an array of vectors in script and keeps their handles; each public method then
 * reads one of them in full k times, so one operation is a whole read. Each read is summed and
 * compared with a known total, so a wrong or partial read stops the bench.
 */
using static Kiv.KivNative;

namespace Kiv.Bench;

/// <summary>
/// The host reading many numbers from script: 1,000 numbers from an array and from a Float64Array, and
/// 200 vectors, each element by element (as the shell read every array before) and in one step.
/// </summary>
internal sealed class NumberReads
{
    public const int Numbers = 1000;
    public const int Vectors = 200;

    /// <summary>
    /// Comes to 0.37 * 499,500 = 184,815. The factor is the one in the script's array, so the two
    /// must change together.
    /// </summary>
    private static readonly double _numberSum = Enumerable.Range(0, Numbers).Sum(i => i * 0.37);

    private readonly nint _ctx;
    private readonly int _vectorType;
    private readonly nint _array, _typed, _vectors;

    /// <summary>Makes the arrays in the environment, whose script has the constructor <c>Vec</c> of the prototype of <paramref name="vectorType"/>.</summary>
    public NumberReads(nint env, int vectorType)
    {
        _ctx = jvm_getctx(env);
        _vectorType = vectorType;
        _array = Keep(env, $"var a = []; for (var i = 0; i < {Numbers}; i++) a.push(i * 0.37); a");
        // Uses the global a left by the script before it, so the order of these lines matters.
        _typed = Keep(env, "new Float64Array(a)");
        _vectors = Keep(env, $"var w = []; for (var i = 0; i < {Vectors}; i++) w.push(new Vec(i, i * 0.5, -i)); w");
    }

    public void ArrayByElement(int k) => ByElement(k, _array);

    public void ArrayAtOnce(int k) => AtOnce(k, _array);

    public void TypedByElement(int k) => ByElement(k, _typed);

    public void TypedAtOnce(int k) => AtOnce(k, _typed);

    public void VectorsByElement(int k)
    {
        Span<double> v = stackalloc double[3];
        for (var r = 0; r < k; r++)
        {
            var length = jvm_get_arraylen(_ctx, _vectors);
            var sum = 0.0;
            for (var i = 0; i < length; i++)
            {
                jvm_get_struct(_ctx, _vectorType, jvm_get_arrayvalue(_ctx, _vectors, i), v);
                sum += v[0];
            }
            // The x fields are 0 to 199, so the sum is 200 * 199 / 2 = 19,900.
            Check(sum, Vectors * (Vectors - 1) / 2.0);
            kiv_net_update();
        }
    }

    public void VectorsAtOnce(int k)
    {
        for (var r = 0; r < k; r++)
        {
            if (!jvm_get_struct_array(_ctx, _vectorType, _vectors, out var fields)) throw new InvalidOperationException("the vectors were not read at once");
            var sum = 0.0;
            // The fields lie in one flat run, x, y, z per vector, so a step of 3 visits only the x
            // values.
            for (var i = 0; i < fields.Length; i += 3) sum += fields[i];
            Check(sum, Vectors * (Vectors - 1) / 2.0);
        }
    }

    private void ByElement(int k, nint array)
    {
        for (var r = 0; r < k; r++)
        {
            var length = jvm_get_arraylen(_ctx, array);
            var sum = 0.0;
            for (var i = 0; i < length; i++)
            {
                var item = jvm_get_arrayvalue(_ctx, array, i);
                if (jvm_isnumber(_ctx, item)) sum += jvm_tonumber(_ctx, item);
            }
            Check(sum, _numberSum);
            kiv_net_update();
        }
    }

    private void AtOnce(int k, nint array)
    {
        for (var r = 0; r < k; r++)
        {
            if (!jvm_get_numbers(_ctx, array, out var numbers)) throw new InvalidOperationException("the numbers were not read at once");
            var sum = 0.0;
            foreach (var n in numbers) sum += n;
            Check(sum, _numberSum);
        }
    }

    private static void Check(double sum, double expected)
    {
        // The tolerance is relative, to allow for rounding: about 0.18 for the total of 184,815,
        // which is less than the smallest nonzero element, 0.37, so one such element missing is
        // noticed.
        if (Math.Abs(sum - expected) > 1e-6 * Math.Abs(expected)) throw new InvalidOperationException($"read {sum}, expected {expected}");
    }

    private static nint Keep(nint env, string code)
    {
        var value = jvm_evalstring(env, code, "reads.js");
        if (jvm_getexception(env) != 0) throw new InvalidOperationException("the arrays for the reads failed");
        // Protected because the handle is used across many later calls and pumps.
        jvm_protect(env, value);
        return value;
    }
}
