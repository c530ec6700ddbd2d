using Vorlin.Engine.Core;
using Vorlin.Game.Platform;

namespace Vorlin.Tests.Platform;

/// <summary>An SDK that records every call and answers from a table; it can also play the SDK's messages.</summary>
internal sealed class RecordingSdk : INativeSdk
{
    public List<(string Method, object[] Args)> Calls { get; } = new();

    public Dictionary<string, int> IntAnswers { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, string?> StrAnswers { get; } = new(StringComparer.Ordinal);

    /// <summary>Messages sent back when a method is called (method → messages).</summary>
    public Dictionary<string, List<(string Method, string Argument)>> Replies { get; } = new(StringComparer.Ordinal);

    public INativeMessageSink? Sink { get; private set; }

    public string Name => "recording";

    /// <summary>Installs a new recording SDK behind the bridge of <paramref name="context"/>.</summary>
    public static RecordingSdk InstallIn(EngineContext context)
    {
        var sdk = new RecordingSdk();
        AndroidUtils.UseSdk(context, () => sdk);
        return sdk;
    }

    public void Open(INativeMessageSink messages) => Sink = messages;

    public void CallStatic(string method, object[] args) => Record(method, args);

    public int CallStaticReturnInt(string method, object[] args)
    {
        Record(method, args);
        return IntAnswers.GetValueOrDefault(method);
    }

    public string? CallStaticReturnStr(string method, object[] args)
    {
        Record(method, args);
        return StrAnswers.GetValueOrDefault(method);
    }

    public IEnumerable<string> Methods => Calls.Select(c => c.Method);

    public List<object[]> ArgsOf(string method) => Calls.Where(c => c.Method == method).Select(c => c.Args).ToList();

    private void Record(string method, object[] args)
    {
        Calls.Add((method, args));
        if (Replies.TryGetValue(method, out var replies))
        {
            foreach (var (m, a) in replies)
            {
                Sink?.SendMessage(NativeCallBack.ObjectName, m, a);
            }
        }
    }
}
