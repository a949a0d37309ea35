using Cleaver.Engine.Objects;
using Cleaver.Engine.Physics;

namespace Cleaver.Engine.Tests.Objects;

public sealed class HookTableTests
{
    public class Chaser : Script
    {
        protected override void OnCreate()
        {
        }

        protected override void OnOverlapBegin(Collider other)
        {
        }
    }

    /// <summary>Inherits two hooks, adds one, and has look-alikes that are no hooks: an overload and a method of a hook's name that hides nothing of Script's.</summary>
    public sealed class Biter : Chaser
    {
        protected override void OnLateFrame()
        {
        }

        public void OnOverlapBegin(int times)
        {
        }

        public void OnRemoved(string why)
        {
        }
    }

    public sealed class Plain : Script
    {
        public void Frame()
        {
        }
    }

    [Theory]
    [InlineData(typeof(Plain), "None")]
    [InlineData(typeof(Chaser), "OnCreate, OverlapBegin")]
    [InlineData(typeof(Biter), "OnCreate, OnLateFrame, OverlapBegin")]
    public void A_script_type_has_the_hooks_it_or_a_base_overrides_and_no_others(Type type, string hooks) =>
        Assert.Equal(hooks, HookTable.Of(type).ToString());
}
