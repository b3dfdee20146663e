/*
 * Guards the contract of methods marked with HiddenMenuExtensionAttribute, which are found by
 * reflection, so the compiler cannot check their shape. One test scans the assembly that holds
 * QeltSettings and compares each marked method with the signature its kind requires. The other
 * checks how long the unlock switch lasts.
 */
using System.Reflection;
using Framework.Tests.Support;
using Qelt;
using Qelt.Utility;

namespace Framework.Tests.Core;

public sealed class HiddenMenuRowTests : FrameworkTest
{
    [Fact]
    public void Every_marked_row_is_a_public_static_function_of_a_public_top_level_class_taking_its_row()
    {
        // Non-public and instance methods are searched too, so a marked method declared wrongly is
        // found and fails below instead of being skipped. DeclaredOnly keeps inherited methods
        // from being listed again under derived types.
        var rows = typeof(QeltSettings).Assembly.GetTypes()
            .SelectMany(t => t.GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.Instance | BindingFlags.DeclaredOnly))
            .Select(m => (Method: m, Mark: m.GetCustomAttribute<HiddenMenuExtensionAttribute>()))
            .Where(r => r.Mark != null)
            .ToList();

        // Libraries add rows as they are built; these are the core's own, with their priorities.
        var found = rows.Select(r => (r.Method.Name, r.Mark!.priority)).ToList();
        Assert.Contains(("AddDebugToggleToHiddenMenu", 100), found);
        Assert.Contains(("AddUnlockProgressToHiddenMenu", 0), found);
        Assert.Contains(("AddMuteMusicToHiddenMenu", 0), found);
        Assert.Contains(("AddReloadBundlesToHiddenMenu", 0), found);
        Assert.All(rows, r =>
        {
            Assert.True(r.Method.IsPublic && r.Method.IsStatic);
            Assert.True(r.Method.DeclaringType!.IsPublic && !r.Method.DeclaringType.IsNested);
            // Each kind of row takes what the menu hands it.
            var parameters = r.Method.GetParameters().Select(p => p.ParameterType).ToArray();
            // Kinds not named here fall to the last arm and must take a single RectTransform.
            var expected = r.Mark!.type switch
            {
                HiddenMenuExtension.BuildInfo => new[] { typeof(System.Text.StringBuilder) },
                HiddenMenuExtension.GUIBlock => new[] { typeof(Tabbet.Engine.Objects.RectTransform), typeof(float) },
                HiddenMenuExtension.OnClosed => Type.EmptyTypes,
                _ => new[] { typeof(Tabbet.Engine.Objects.RectTransform) },
            };
            Assert.Equal(expected, parameters);
            // A GUIBlock row must also return a float; the other kinds have no return type
            // checked.
            if (r.Mark.type == HiddenMenuExtension.GUIBlock)
                Assert.Equal(typeof(float), r.Method.ReturnType);
        });
    }

    [Fact]
    public void The_unlock_switch_is_kept_for_the_run_only()
    {
        QeltSettings.SetUnlockedProgress(true);
        Assert.True(QeltSettings.isUnlockedProgress);

        // Restart begins a new run, and the flag reads false again, so it was not stored.
        Restart(_ => { });
        Assert.False(QeltSettings.isUnlockedProgress);
    }
}
