using Stopmark.Engine.Platform;

namespace Stopmark.Engine.Tests.Testing;

public class LogCaptureTests
{
    [Fact]
    public void NestedCapturesEachPutBackTheSinkTheyFound()
    {
        var outer = new LogCapture();
        Action<string> outerSink = Log.Sink;
        using (var inner = new LogCapture())
        {
            Log.Write("inner line");
            Assert.Equal(["inner line"], inner.Lines);
        }
        Assert.Same(outerSink, Log.Sink);
        Log.Write("outer line");
        outer.Dispose();
        outer.Dispose(); // a second dispose must not put back a sink from some later capture
        Log.Write("after both");
        Assert.Equal(["outer line"], outer.Lines);
    }
}
