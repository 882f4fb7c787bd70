namespace Kavunar.UI.Frame.Audio;

/// <summary>A low-pass filter. The larger its response, the more closely it follows its input.</summary>
internal sealed class OnePoleFilter(double response)
{
    private double _state;

    public double Next(double input) => _state += (input - _state) * response;
}
