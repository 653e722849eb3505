using Raylib_cs;

namespace Whirligig.Desktop;

/// <summary>Sends the UI's runs of quads to the backend's batch: one texture and one begin for each run.</summary>
internal sealed class RlglQuadSink : IUiQuadSink
{
    public void Begin(uint texture)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
    }

    public void Quad(Color colour, in UiVertex a, in UiVertex b, in UiVertex c, in UiVertex d)
    {
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        Vertex(a);
        Vertex(b);
        Vertex(c);
        Vertex(d);
    }

    public void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(in UiVertex v)
    {
        Rlgl.TexCoord2f(v.s, v.t);
        Rlgl.Vertex2f(v.x, v.y);
    }
}
