/*
 * Describes a failed script run as a plain object that KivEnvironment.RunScript keeps as the
 * pending exception. An exception thrown in script brings its own location and stack trace. Other
 * engine failures have only a message, and for a cancelled run or an exceeded memory limit the
 * place comes from the trace noted in StoppedAt.
 */
using System.Globalization;
using Jint;
using Jint.Native;
using Jint.Native.Object;
using Jint.Runtime;

namespace Kiv.Runtime;

/// <summary>Turns an engine failure into the pending-exception object: message, line, column, stack.</summary>
internal static class ScriptErrors
{
    /// <summary>
    /// Matches the first frame with a position, with or without a function name: "at foo
    /// (main.js:3:7)" and "at main.js:3:7" both give main.js, 3 and 7.
    /// </summary>
    private static readonly System.Text.RegularExpressions.Regex _place = new(@"at (?:.*? \()?(.*?):(\d+):(\d+)", System.Text.RegularExpressions.RegexOptions.CultureInvariant);

    /// <summary>The pending-exception object of <paramref name="failure"/>; takes the place <see cref="KivEnvironment.StoppedAt"/> noted.</summary>
    public static JsValue Describe(KivEnvironment env, JintException failure)
    {
        var engine = env.Engine;
        string name, message, stack, source = "";
        int line = 0, column = 0;
        if (failure is JavaScriptException thrown)
        {
            (name, message) = NameAndMessage(thrown);
            var location = thrown.Location;
            line = location.Start.Line;
            // The engine counts columns from 0 and the host gets them from 1, so 4 becomes 5;
            // without a known line both stay 0.
            column = line > 0 ? location.Start.Column + 1 : 0;
            source = location.SourceFile ?? "";
            var trace = thrown.JavaScriptStackTrace;
            // With no trace but a known line, a single frame is made up so that the stack still
            // shows the place.
            if (string.IsNullOrWhiteSpace(trace) && line > 0)
                trace = string.Create(CultureInfo.InvariantCulture, $"    at {source}:{line}:{column}");
            stack = string.IsNullOrEmpty(trace) ? $"{name}: {message}" : $"{name}: {message}\n{trace.TrimEnd()}";
        }
        else
        {
            name = "Error";
            message = failure is ExecutionCanceledException ? KivNative.InterruptedMessage : failure.Message;
            stack = $"{name}: {message}";
            var trace = failure is ExecutionCanceledException or MemoryLimitExceededException ? env.StoppedAt : null;
            // Cleared for whichever failure comes through here, so that a noted place is not
            // attached to a later one.
            env.StoppedAt = null;
            if (!string.IsNullOrEmpty(trace))
            {
                stack += "\n" + trace.TrimEnd();
                var place = _place.Match(trace);
                if (place.Success)
                {
                    source = place.Groups[1].Value;
                    // Taken as written in the trace, without the column shift used above.
                    line = int.Parse(place.Groups[2].Value, CultureInfo.InvariantCulture);
                    column = int.Parse(place.Groups[3].Value, CultureInfo.InvariantCulture);
                }
            }
        }

        var info = new JsObject(engine);
        info.CreateDataProperty("name", name);
        info.CreateDataProperty("message", message);
        info.CreateDataProperty("line", line);
        info.CreateDataProperty("column", column);
        info.CreateDataProperty("fileName", source);
        info.CreateDataProperty("stack", stack);
        return info;
    }

    private static (string Name, string Message) NameAndMessage(JavaScriptException thrown)
    {
        if (thrown.Error is ObjectInstance error)
        {
            try
            {
                // Reading these can run script, through a getter or a message's toString, hence
                // the catch. A name that is not a string becomes "Error", and an undefined message
                // gives way to the exception's own.
                var name = error.Get("name");
                var message = error.Get("message");
                return (name.IsString() ? name.ToString() : "Error",
                    message.IsUndefined() ? thrown.Message : TypeConverter.ToString(message));
            }
            catch (JintException)
            {
                // A throwing getter on the error object: fall back to what the engine already knows.
            }
        }
        // Also reached when script throws something that is not an object, as in throw 5.
        return ("Error", thrown.Message);
    }
}
