#!/usr/bin/env bash
# Makes the packages a player installs, into dist/ (replacing what was there):
#   quorvel-VERSION-linux-x64.tar.gz  self-contained: ./quorvel starts it, ./install.sh puts it in the XDG places
#   quorvel_VERSION_amd64.deb         the same under /usr/lib/quorvel, with /usr/bin/quorvel, the menu entry and the icons
#   quorvel-VERSION-win-x64.zip       self-contained: quorvel.exe, the fonts beside it
# None needs the .NET SDK or runtime to run. Installs what making them needs (Debian's packages).
set -euo pipefail
checkout=$(cd "$(dirname "$0")" && pwd)
cd "$checkout"
. tools/ensure-packages.sh
quorvel_require_dotnet
quorvel_ensure_packages "${QUORVEL_BUILD_PACKAGES[@]}" "${QUORVEL_PACKAGING_PACKAGES[@]}"
quorvel_writable_dotnet_home

dist=$checkout/dist
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
rm -rf "$dist"
mkdir -p "$dist"

step() { echo "package.sh: $*" >&2; }

# publish RID FOLDER [MSBUILD-ARGS...]
publish() {
  local rid=$1 out=$2
  shift 2
  step "publishing for $rid"
  if ! dotnet publish src/Quorvel.Desktop/Quorvel.Desktop.csproj -c Release -r "$rid" --self-contained -o "$out" --nologo "$@" >"$work/publish.log" 2>&1; then
    cat "$work/publish.log" >&2
    echo "package.sh: the build for $rid failed" >&2
    exit 1
  fi
  for font in DejaVuSans.ttf DejaVuSans-Bold.ttf DroidSansFallbackFull.ttf; do
    [ -f "$out/fonts/$font" ] || { echo "package.sh: fonts/$font is not in the $rid build (install fonts-dejavu-core and fonts-droid-fallback)" >&2; exit 1; }
  done
}

publish linux-x64 "$work/linux"
# The version is the one the program says it is.
version=$("$work/linux/quorvel" --version)
version=${version#quorvel }
date=$(git log -1 --format=%cs 2>/dev/null || date -u +%F)
step "version $version"

step "painting the icons"
dotnet run --project tools/Quorvel.Icons -c Release -- "$work/icons" >/dev/null

metainfo=io.quorvel.Quorvel.metainfo.xml
sed -e "s/@VERSION@/$version/" -e "s/@DATE@/$date/" packaging/quorvel.metainfo.xml > "$work/$metainfo"
appstreamcli validate --no-net --strict "$work/$metainfo" >&2

# share/: the menu entry, the icons and the metainfo, as both Linux packages lay them out.
share() {
  local to=$1 size
  mkdir -p "$to/applications" "$to/metainfo"
  cp packaging/quorvel.desktop "$to/applications/quorvel.desktop"
  cp "$work/$metainfo" "$to/metainfo/$metainfo"
  for size in 256 128 64 32 16; do
    mkdir -p "$to/icons/hicolor/${size}x${size}/apps"
    cp "$work/icons/quorvel-$size.png" "$to/icons/hicolor/${size}x${size}/apps/quorvel.png"
  done
}

step "the tarball"
tree=$work/tar/quorvel-$version-linux-x64
mkdir -p "$tree"
cp -R "$work/linux" "$tree/lib"
install -m 755 packaging/quorvel.sh "$tree/quorvel"
install -m 755 packaging/install.sh "$tree/install.sh"
cp LICENSE THIRD-PARTY.md CHANGELOG.md "$tree/"
share "$tree/share"
tar -C "$work/tar" --owner=0 --group=0 -czf "$dist/quorvel-$version-linux-x64.tar.gz" "quorvel-$version-linux-x64"

step "the Debian package"
root=$work/deb
mkdir -p "$root/usr/lib" "$root/usr/bin" "$root/usr/share/doc/quorvel" "$root/DEBIAN"
cp -R "$work/linux" "$root/usr/lib/quorvel"
ln -s ../lib/quorvel/quorvel "$root/usr/bin/quorvel"
share "$root/usr/share"
cat LICENSE THIRD-PARTY.md > "$root/usr/share/doc/quorvel/copyright"
gzip -9n < CHANGELOG.md > "$root/usr/share/doc/quorvel/changelog.gz"
sed -e "s/@VERSION@/$version/" -e "s/@SIZE@/$(du -sk --exclude=DEBIAN "$root" | cut -f1)/" packaging/control > "$root/DEBIAN/control"
dpkg-deb --root-owner-group -Zxz -z6 --build "$root" "$dist/quorvel_${version}_amd64.deb" >/dev/null

step "the Windows zip"
publish win-x64 "$work/win/quorvel-$version-win-x64" -p:PublishReadyToRun=false
cp CHANGELOG.md "$work/win/quorvel-$version-win-x64/"
(cd "$work/win" && zip -qr9 "$dist/quorvel-$version-win-x64.zip" "quorvel-$version-win-x64")

ls -l "$dist" >&2
