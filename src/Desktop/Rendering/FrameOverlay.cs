using System.Globalization;
using RL = Raylib_cs;

namespace Stackshot.Desktop.Rendering;

/// <summary>The F3 overlay: frame, update and draw times averaged over the last half second.</summary>
internal sealed class FrameOverlay
{
    private double _frameSum, _updateSum, _drawSum, _worst;
    private int _samples;
    private double _since;
    private string _text = "";

    public bool Visible { get; set; }

    public void Draw(float realDelta, double updateMs, double drawMs, int meshes)
    {
        _frameSum += realDelta * 1000.0;
        _updateSum += updateMs;
        _drawSum += drawMs;
        _worst = Math.Max(_worst, realDelta * 1000.0);
        _samples++;
        _since += realDelta;
        if (_since >= 0.5 || (Visible && _text.Length == 0))
        {
            // Rebuilt twice a second (only while shown), so the overlay does not allocate every frame.
            double frame = _frameSum / _samples;
            if (Visible)
                _text = string.Create(CultureInfo.InvariantCulture,
                    $"frame {frame:0.0} ms ({(frame > 0 ? 1000.0 / frame : 0):0} fps), worst {_worst:0.0}\nupdate {_updateSum / _samples:0.00} ms  draw {_drawSum / _samples:0.00} ms\n{meshes} meshes");
            _frameSum = _updateSum = _drawSum = _worst = 0;
            _samples = 0;
            _since = 0;
        }
        if (!Visible) return;
        RL.Raylib.DrawRectangle(8, 8, 330, 70, new RL.Color(0, 0, 0, 160));
        RL.Raylib.DrawText(_text, 16, 14, 18, RL.Color.White);
    }
}
