namespace Wumbrel.Window;

/// <summary>
/// The last stage of the mix, on the float sum of every voice before the device turns it into
/// 16-bit samples (where anything past full scale would clip). Below the knee it passes the sound
/// untouched. Above it, a gain looks a few milliseconds ahead, so it is already down when a peak
/// arrives, and rises back over a quarter of a second: slow enough that the music under a burst of
/// shots does not audibly pump, fast enough that it is back before the next bar. The gain curve
/// is soft (a tanh shoulder from the knee up to the ceiling), so a mix that only just passes the
/// knee is bent a little rather than squashed flat. Nothing leaves above the ceiling.
/// </summary>
public sealed class MasterLimiter
{
    public const double KneeDb = -6;
    public const double CeilingDb = -1;
    public const double LookaheadSeconds = 0.004;
    public const double ReleaseSeconds = 0.25;

    private readonly int _channels;
    private readonly int _lookahead;
    private readonly float _knee, _ceiling, _room;
    private readonly double _release;

    // The sound of the last lookahead's frames; the oldest leaves as the newest comes in.
    private readonly float[] _delay;
    private int _delayPos;

    // Sliding minimum of the gain each frame needs, over the lookahead window (a monotone queue).
    private readonly float[] _minValue;
    private readonly long[] _minIndex;
    private int _minHead, _minCount;
    private long _frame;

    // The released gain, averaged over the lookahead window so its drops are ramps, not steps.
    private readonly float[] _avgRing;
    private int _avgPos;
    private double _avgSum;
    private float _held = 1;

    public MasterLimiter(int sampleRate, int channels)
    {
        _channels = channels;
        _lookahead = Math.Max(1, (int)(LookaheadSeconds * sampleRate));
        _knee = (float)Math.Pow(10, KneeDb / 20);
        _ceiling = (float)Math.Pow(10, CeilingDb / 20);
        _room = _ceiling - _knee;
        _release = 1 - Math.Exp(-1.0 / (ReleaseSeconds * sampleRate));
        _delay = new float[_lookahead * channels];
        _minValue = new float[_lookahead + 2];
        _minIndex = new long[_lookahead + 2];
        _avgRing = new float[_lookahead + 1];
        Array.Fill(_avgRing, 1f);
        _avgSum = _avgRing.Length;
    }

    /// <summary>The gain applied to the last frame that left; 1 when the mix is under the knee.</summary>
    public float Gain { get; private set; } = 1;

    /// <summary>The lowest gain so far: how hard the loudest moment of a run was held down.</summary>
    public float Deepest { get; private set; } = 1;

    /// <summary>Limits interleaved frames in place; the sound comes out a few milliseconds later.</summary>
    public void Process(Span<float> samples)
    {
        int frames = samples.Length / _channels;
        for (int f = 0; f < frames; f++)
        {
            var frame = samples.Slice(f * _channels, _channels);
            float peak = 0;
            foreach (var s in frame) peak = Math.Max(peak, Math.Abs(s));
            PushNeed(Need(peak));

            // Drops at once (the window has already seen the peak), rises slowly.
            float need = _minValue[_minHead];
            _held = need < _held ? need : (float)(_held + (need - _held) * _release);

            _avgSum += _held - _avgRing[_avgPos];
            _avgRing[_avgPos] = _held;
            _avgPos = (_avgPos + 1) % _avgRing.Length;
            // The running sum drifts by rounding; once a window it is summed afresh.
            if (_avgPos == 0) _avgSum = Sum(_avgRing);
            Gain = (float)Math.Min(1, _avgSum / _avgRing.Length);
            if (Gain < Deepest) Deepest = Gain;

            int d = _delayPos * _channels;
            for (int c = 0; c < _channels; c++)
            {
                float late = _delay[d + c];
                _delay[d + c] = frame[c];
                frame[c] = Math.Clamp(late * Gain, -_ceiling, _ceiling);
            }
            _delayPos = (_delayPos + 1) % _lookahead;
            _frame++;
        }
    }

    /// <summary>The gain that brings a peak onto the soft curve: 1 under the knee, never past the ceiling.</summary>
    private float Need(float peak)
    {
        if (peak <= _knee) return 1;
        float shaped = _knee + _room * MathF.Tanh((peak - _knee) / _room);
        return shaped / peak;
    }

    private void PushNeed(float need)
    {
        int cap = _minValue.Length;
        // Older entries that are no lower than the new one can never be the minimum again.
        while (_minCount > 0 && _minValue[(_minHead + _minCount - 1) % cap] >= need) _minCount--;
        int tail = (_minHead + _minCount) % cap;
        _minValue[tail] = need;
        _minIndex[tail] = _frame;
        _minCount++;
        // The window covers the frame leaving now and every frame up to the newest.
        while (_minIndex[_minHead] < _frame - _lookahead)
        {
            _minHead = (_minHead + 1) % cap;
            _minCount--;
        }
    }

    private static double Sum(float[] values)
    {
        double s = 0;
        foreach (var v in values) s += v;
        return s;
    }
}
